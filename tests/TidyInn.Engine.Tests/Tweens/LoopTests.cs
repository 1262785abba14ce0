/*
 * Checks how a tween repeats: the value in each cycle, how often the callbacks fire, and how loops
 * combine with easing, delay and late changes. Each test builds a tween from 0 to 10 lasting 1 s
 * and moves time forward with a HeadlessRunner. With a linear ease the value is ten times the
 * position within the cycle, so expected numbers can be worked out by hand.
 */
namespace TidyInn.Engine.Tests.Tweens;

public class LoopTests
{
    // A 0 → 10 tween over 1 s, stepped in 1/16 s frames so every elapsed time below is exact.
    [Theory]
    [InlineData(1, LoopType.Restart, 0.5f, 5f, 0, false)]
    [InlineData(1, LoopType.Restart, 1f, 10f, 1, true)]
    [InlineData(1, LoopType.Yoyo, 1.5f, 10f, 1, true)]
    [InlineData(0, LoopType.Restart, 1f, 10f, 1, true)]
    [InlineData(2, LoopType.Restart, 1.5f, 5f, 1, false)]
    [InlineData(2, LoopType.Restart, 2f, 10f, 2, true)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f, 1, false)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f, 2, true)]
    [InlineData(2, LoopType.Incremental, 1.5f, 15f, 1, false)]
    [InlineData(2, LoopType.Incremental, 2f, 20f, 2, true)]
    [InlineData(3, LoopType.Restart, 2.25f, 2.5f, 2, false)]
    [InlineData(3, LoopType.Yoyo, 2.5f, 5f, 2, false)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f, 3, true)]
    [InlineData(3, LoopType.Incremental, 2.5f, 25f, 2, false)]
    [InlineData(3, LoopType.Incremental, 3f, 30f, 3, true)]
    [InlineData(-1, LoopType.Restart, 3.5f, 5f, 3, false)]
    [InlineData(-1, LoopType.Yoyo, 5.25f, 7.5f, 5, false)]
    [InlineData(-1, LoopType.Incremental, 2.5f, 25f, 2, false)]
    [InlineData(-7, LoopType.Restart, 3.5f, 5f, 3, false)]
    public void Cycles_value_steps_and_completion(int loops, LoopType type, float elapsed, float value, int steps, bool completed)
    {
        // A loop count of 0 plays once, and both -1 and -7 repeat without completing. At 1.5 s,
        // half way through the second cycle, Restart gives 5 while Incremental gives 15, as it
        // goes on from where the first cycle ended. Yoyo with two loops ends back at 0, with three
        // at 10.
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        int stepCount = 0, completions = 0;
        DOTween.To(() => v, x => v = x, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnStepComplete(() => stepCount++)
            .OnComplete(() => completions++);

        // Some cases run past the end of the tween: one loop after 1.5 s must still show 10, with
        // a single completion.
        runner.StepSeconds(elapsed);

        Assert.Equal(value, v, 1e-3f);
        // The step callback fires at the end of each cycle, the last one included, so a two-loop
        // tween at 2 s has two steps as well as its completion.
        Assert.Equal(steps, stepCount);
        Assert.Equal(completed ? 1 : 0, completions);
    }

    [Theory]
    // The return leg is the forward curve mirrored in time: at 1.25 s the value is
    // 10·OutQuad(0.75) = 9.375, not an OutQuad played forward again from 10 (5.625).
    [InlineData(Ease.OutQuad, 1.25f, 9.375f)]
    [InlineData(Ease.OutQuad, 1.75f, 4.375f)]
    [InlineData(Ease.InQuad, 1.25f, 5.625f)]
    public void Yoyo_return_leg_mirrors_the_ease_in_time(Ease ease, float elapsed, float value)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        // At 1.75 s the return leg stands where the forward leg was at 0.25 s, so OutQuad gives 10
        // · 0.4375 = 4.375. For InQuad at 1.25 s the mirrored time is 0.75, and 10 · 0.5625 =
        // 5.625.
        DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(ease).SetLoops(2, LoopType.Yoyo);
        runner.StepSeconds(elapsed);
        Assert.Equal(value, v, 1e-3f);
    }

    [Fact]
    public void Delay_comes_before_the_first_cycle_only()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2);
        // Stops exactly where the delay ends, when the value must not have moved yet.
        runner.StepSeconds(0.5f);
        Assert.Equal(0f, v);
        // 1.75 s in total less one delay of 0.5 s is 1.25 s of play, a quarter into the second
        // cycle, hence 2.5. A second delay would still be holding that cycle back.
        runner.StepSeconds(1.25f);
        Assert.Equal(2.5f, v, 1e-3f);
    }

    [Fact]
    public void SetLoops_is_ignored_once_the_tween_has_been_updated()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        var tween = DOTween.To(() => v, x => v = x, 10f, 1f);
        // A single frame is enough to count as updated. The duration below then stays at one cycle
        // of 1 s despite the call to SetLoops.
        runner.Step();
        tween.SetLoops(3);
        Assert.Equal(1f, tween.Duration());
    }
}
