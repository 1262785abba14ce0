/*
 * Checks how one frame moves game time, real time and the frame count, and that the wall clock
 * follows the clock given to the runner.
 */
namespace TidyInn.Engine.Tests;

public class TimeTests
{
    [Theory]
    // real frame step, time scale → scaled step, unscaled step
    [InlineData(0.02f, 1f, 0.02f, 0.02f)]
    [InlineData(2f, 1f, 0.1f, 2f)]
    [InlineData(0.05f, 0.5f, 0.025f, 0.05f)]
    [InlineData(2f, 2f, 0.2f, 2f)]
    [InlineData(0.05f, 0f, 0f, 0.05f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void A_frame_advances_game_time_by_the_clamped_scaled_step_and_real_time_by_the_real_step(
        float real, float scale, float scaled, float unscaled)
    {
        using var runner = new HeadlessRunner();
        Time.timeScale = scale;

        // Passes the raw step straight to the runtime. It is limited to 0.1 first and scaled
        // afterwards, so 2 seconds at scale 2 give 0.2. A negative or NaN step counts as zero for
        // both clocks, but the frame is still counted.
        runner.Runtime.Step(real);

        Assert.Equal(scaled, Time.deltaTime, 5);
        Assert.Equal(unscaled, Time.unscaledDeltaTime, 5);
        Assert.Equal(scaled, Time.time, 5);
        Assert.Equal(unscaled, Time.unscaledTime, 5);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void A_negative_time_scale_is_treated_as_a_pause()
    {
        using var runner = new HeadlessRunner();
        Time.timeScale = -3f;

        runner.Step();

        // The scale itself reads back as zero, not as the negative value that was set.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void The_wall_clock_is_the_injected_clock()
    {
        using var runner = new HeadlessRunner(new DateTime(2026, 3, 1, 8, 0, 0));

        // The injected clock is moved by hand, so the expected time is exactly 8:00 plus two
        // hours.
        runner.Clock.Advance(TimeSpan.FromHours(2));

        Assert.Equal(new DateTime(2026, 3, 1, 10, 0, 0), WallClock.Now);
    }
}
