using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// A stored period of unlimited lives: it counts down on the wall clock with the lives number blank,
/// ends by showing the lives again, and a clock set back shortens it instead of stretching it.
/// </summary>
public sealed class InfinityLivesTimerTests
{
    private static DateTime Noon => LivesRig.Noon;

    private static void StorePeriod(DateTime start, float minutes)
    {
        Player.SetLastDateForInfinityLife(start);
        Player.SetLastIntervalForInfinityLife(minutes);
    }

    [Theory]
    // minutes from the period's start to the game's start, length of the period → running, time shown a frame later
    [InlineData(5, 20f, true, "14:59")]
    [InlineData(20, 20f, false, LivesTimer.FullText)]
    [InlineData(0, 0f, false, LivesTimer.FullText)]
    // A start after now (the clock went back since): the period loses the difference.
    [InlineData(-10, 20f, true, "09:59")]
    [InlineData(-30, 20f, false, LivesTimer.FullText)]
    public void A_stored_period_runs_for_what_is_left_of_it(int minutesSinceStart, float period, bool running, string shown)
    {
        using var rig = new LivesRig(Noon.AddMinutes(minutesSinceStart));
        StorePeriod(Noon, period);
        rig.Begin();

        Assert.Equal(running, rig.Infinity.TimerIsOn);
        Assert.Equal(shown, rig.TimerText.text);
        Assert.Equal(running ? "" : "5", rig.LivesText.text);
        Assert.Equal(running, PlayerPrefs.HasKey(GameConst.lastDateForInfinityLifeKey));
    }

    [Fact]
    public void At_the_end_of_the_period_the_lives_show_again_and_the_refill_takes_over_the_text()
    {
        using var rig = new LivesRig();
        StorePeriod(Noon, 20f);
        LivesRig.StoreLifeTaken(3, Noon.AddMinutes(-5));
        rig.Begin();
        rig.At(Noon.AddMinutes(10));
        Assert.Equal("", rig.LivesText.text);
        Assert.StartsWith("09:5", rig.TimerText.text);

        rig.At(Noon.AddMinutes(20));
        Assert.False(rig.Infinity.TimerIsOn);
        Assert.Equal("3", rig.LivesText.text);
        rig.Tick();
        Assert.StartsWith("04:5", rig.TimerText.text);
    }

    [Fact]
    public void A_clock_set_back_while_running_cuts_the_period_by_as_much()
    {
        using var rig = new LivesRig();
        StorePeriod(Noon, 20f);
        rig.Begin();
        rig.Runner.Clock.Now = Noon.AddMinutes(5);
        rig.Tick();
        var left = rig.Infinity.Value;

        var back = rig.Runner.Clock.Now.AddMinutes(-10);
        rig.At(back);
        // Ten minutes back: ten minutes off the fifteen that were left.
        var cut = left - TimeSpan.FromMinutes(10);
        Assert.InRange(rig.Infinity.Value, cut - TimeSpan.FromSeconds(2), cut + TimeSpan.FromSeconds(2));
        for (int i = 0; i < 3; i++)
        {
            rig.Tick();
            Assert.True(rig.Infinity.Value > TimeSpan.Zero);
        }

        rig.At(back.AddMinutes(5).AddSeconds(2));
        Assert.False(rig.Infinity.TimerIsOn);
    }

    [Fact]
    public void A_clock_set_back_further_than_the_time_left_ends_the_period()
    {
        using var rig = new LivesRig();
        StorePeriod(Noon, 20f);
        rig.Begin();
        rig.At(Noon.AddMinutes(10));
        rig.At(Noon.AddHours(-5));
        Assert.False(rig.Infinity.TimerIsOn);
        Assert.Equal(TimeSpan.Zero, rig.Infinity.Value);
        Assert.Equal("5", rig.LivesText.text);
    }
}
