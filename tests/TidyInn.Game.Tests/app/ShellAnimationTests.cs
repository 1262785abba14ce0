using TidyInn.Game.App;

namespace TidyInn.Game.Tests.app;

/// <summary>The shell's endless motions: the pulse, the float and the breathing scale, at their ends and across enable, disable, Stop and Play.</summary>
public class ShellAnimationTests
{
    private const float Tolerance = 0.02f;

    [Fact]
    public void The_pulse_swells_a_tenth_and_back_restarts_on_enable_and_holds_while_disabled()
    {
        using var rig = new ShellRig();
        GameSelector selector = null!;
        rig.Build(() =>
        {
            var go = new GameObject("Selector");
            go.transform.localScale = new Vector3(2, 2, 2);
            selector = go.AddComponent<GameSelector>();
        });
        var t = selector.transform;

        rig.Runner.StepSeconds(GameSelector.PulseDuration);
        Assert.Equal(2.2f, t.localScale.X, Tolerance);
        Assert.Equal(2.2f, t.localScale.Z, Tolerance);
        rig.Runner.StepSeconds(GameSelector.PulseDuration);
        Assert.Equal(2f, t.localScale.X, Tolerance);
        rig.Runner.StepSeconds(GameSelector.PulseDuration * 1.5f);
        float held = t.localScale.X;
        Assert.InRange(held, 2.05f, 2.2f);

        selector.enabled = false;
        rig.Runner.StepSeconds(1f);
        Assert.Equal(held, t.localScale.X);

        selector.enabled = true;
        rig.Runner.Step();
        Assert.InRange(t.localScale.X, 2f, 2.02f); // from the start again, not from where it held
        rig.Runner.StepSeconds(GameSelector.PulseDuration);
        Assert.Equal(2.2f, t.localScale.X, Tolerance);
        Assert.True(selector.pulse.IsActive()); // endless, and never killed by its own end
    }

    [Theory]
    [InlineData(false, 1f, 0.5f, 10f)]     // world object: shiftY in units
    [InlineData(false, -1f, 0.5f, 10f)]    // a negative shift floats further down
    [InlineData(true, 1f, 0.5f, 1000f)]    // interface element: hundreds of pixels
    public void The_float_dips_by_its_shift_then_rises_twice_that_and_back(bool onInterface, float shiftY, float time, float startY)
    {
        using var rig = new ShellRig();
        Animation_Oscilation floater = null!;
        rig.Build(() =>
        {
            var go = onInterface
                ? InterfaceBuilder.Element(rig.Canvas.transform, "Float", Vector2.Zero, new Vector2(100, 100)).gameObject
                : new GameObject("Float");
            go.transform.localPosition = new Vector3(3, startY, 0);
            floater = go.AddComponent<Animation_Oscilation>();
            floater.shiftY = shiftY;
            floater.time = time;
        });
        float unit = onInterface ? 100 : 1;
        float low = startY - MathF.Abs(shiftY) * unit;
        float high = low + 2 * shiftY * unit;
        float Y() => floater.transform.localPosition.Y;

        // Where the float should be after a number of playing frames: InOutSine up, the same curve mirrored down.
        float Expected(int frames)
        {
            float cycles = frames * HeadlessRunner.DefaultDelta / time;
            int cycle = (int)cycles;
            float u = cycles - cycle;
            if (cycle % 2 == 1) u = 1 - u;
            return low + (high - low) * (1 - MathF.Cos(MathF.PI * u)) / 2;
        }
        int played = 0;
        void Play(int frames) { rig.Runner.Step(frames); played += frames; }

        Play(1);
        Assert.Equal(Expected(1), Y(), 0.001f * unit);
        Assert.Equal(low, Y(), 0.01f * unit);
        foreach (int frames in new[] { 7, 22, 8, 7, 15 }) // a quarter up, the top, a quarter down, the middle, the bottom
        {
            Play(frames);
            Assert.Equal(Expected(played), Y(), 0.001f * unit);
        }
        Assert.Equal(low, Y(), 0.001f * unit);
        Assert.Equal(3, floater.transform.localPosition.X);

        Play(15);
        floater.enabled = false;
        float held = Y();
        rig.Runner.Step(30);
        Assert.Equal(held, Y());
        floater.enabled = true;
        Play(15);
        Assert.Equal(high, Y(), 0.01f * unit); // resumed from the middle, not started again from the bottom
    }

    [Fact]
    public void The_breathing_scale_grows_by_its_shift_and_back_and_Stop_holds_the_first_scale_until_Play()
    {
        using var rig = new ShellRig();
        Animation_Oscilation_Scale breath = null!;
        rig.Build(() =>
        {
            var go = new GameObject("Breath");
            go.transform.localScale = new Vector3(1, 2, 3);
            breath = go.AddComponent<Animation_Oscilation_Scale>();
            breath.shift = 0.5f;
            breath.time = 1f;
        });
        var t = breath.transform;

        rig.Runner.StepSeconds(1f);
        Assert.Equal(1.5f, t.localScale.X, Tolerance);
        Assert.Equal(2.5f, t.localScale.Y, Tolerance);
        Assert.Equal(3f, t.localScale.Z);
        rig.Runner.StepSeconds(0.5f);
        Assert.Equal(1.25f, t.localScale.X, Tolerance); // linear on the way back too
        rig.Runner.StepSeconds(0.5f);
        Assert.Equal(1f, t.localScale.X, Tolerance);

        rig.Runner.StepSeconds(0.5f);
        breath.Stop();
        Assert.Equal(new Vector3(1, 2, 3), t.localScale);
        rig.Runner.StepSeconds(2f);
        Assert.Equal(new Vector3(1, 2, 3), t.localScale);

        breath.Play();
        rig.Runner.StepSeconds(0.5f);
        Assert.Equal(1.25f, t.localScale.X, Tolerance);
        Assert.Equal(2.25f, t.localScale.Y, Tolerance);
    }
}
