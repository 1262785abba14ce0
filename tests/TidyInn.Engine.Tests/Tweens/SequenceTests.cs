/*
 * Tests how a tween sequence lays its content out on a timeline and plays it: placement, easing,
 * delay, loops, callbacks, completion and killing. Each test first creates a HeadlessRunner, then
 * builds a sequence through DOTween; where playback matters, it advances time by hand with Step or
 * StepSeconds and compares the outcome with numbers worked out beforehand. The placement test
 * builds its sequence from a small script, and Probe recovers where each tween began from the
 * sequence's own elapsed time. FrameDelta, where set, is 1/16 s, which binary floats hold exactly,
 * so frames add up without rounding.
 */
using System.Globalization;

namespace TidyInn.Engine.Tests.Tweens;

public class SequenceTests
{
    // Build script, one operation per token:
    //   A<d>        Append a tween of d seconds       A<d>@<delay>  … with its own delay
    //   A<d>x<n>    … looping n times (Yoyo)          J<d>          Join
    //   I<t>:<d>    Insert at t                       P<d>          Prepend
    //   V<d>        AppendInterval                    W<d>          PrependInterval
    //   C           AppendCallback
    [Theory]
    [InlineData("A1 A0.5", "0 1", 1.5f)]
    [InlineData("A1 J0.5", "0 0", 1f)]
    [InlineData("A1 A0.5 J1", "0 1 1", 2f)]
    [InlineData("A1 V0.5 A1", "0 1.5", 2.5f)]
    [InlineData("A1 V0.5 J1", "0 1", 2f)]
    [InlineData("A1 C J0.5", "0 1", 1.5f)]
    [InlineData("I2:1", "2", 3f)]
    [InlineData("A1 I0.5:0.25", "0 0.5", 1f)]
    [InlineData("A1 P0.5", "0.5 0", 1.5f)]
    [InlineData("A1 W0.25 A0.5", "0.25 1.25", 1.75f)]
    [InlineData("A1 A1@0.5", "0 1.5", 2.5f)]
    [InlineData("A1 A1@0.5 J0.5", "0 1.5 1.5", 2.5f)]
    [InlineData("A0.5x2 A0.5", "0 1", 1.5f)]
    public void Building_places_content_on_the_timeline(string script, string expectedStarts, float expectedDuration)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var sequence = DOTween.Sequence();
        // One slot per scripted tween, in token order and not in timeline order. "A1 P0.5"
        // therefore expects "0.5 0": the prepended half second pushes the first tween back.
        var starts = new List<float>();
        foreach (var token in script.Split(' '))
        {
            char op = token[0];
            string arg = token[1..];
            switch (op)
            {
                // These three add no tween and so no slot in starts. Their continue skips the
                // tween parsing below, which could not read the empty argument of C.
                case 'V': sequence.AppendInterval(Number(arg)); continue;
                case 'W': sequence.PrependInterval(Number(arg)); continue;
                case 'C': sequence.AppendCallback(() => { }); continue;
            }
            float at = 0f;
            if (op == 'I')
            {
                at = Number(arg[..arg.IndexOf(':')]);
                arg = arg[(arg.IndexOf(':') + 1)..];
            }
            float delay = 0f;
            int loops = 1;
            if (arg.Contains('@')) { delay = Number(arg[(arg.IndexOf('@') + 1)..]); arg = arg[..arg.IndexOf('@')]; }
            if (arg.Contains('x')) { loops = int.Parse(arg[(arg.IndexOf('x') + 1)..]); arg = arg[..arg.IndexOf('x')]; }
            var tween = Probe(sequence, Number(arg), starts).SetDelay(delay).SetLoops(loops, LoopType.Yoyo);
            switch (op)
            {
                case 'A': sequence.Append(tween); break;
                case 'J': sequence.Join(tween); break;
                case 'I': sequence.Insert(at, tween); break;
                case 'P': sequence.Prepend(tween); break;
            }
        }

        // Read before playback, because the sequence is auto-killed at its end and a dead handle
        // reports a duration of 0.
        Assert.Equal(expectedDuration, sequence.Duration(), 1e-4f);
        runner.StepSeconds(expectedDuration + 0.1f);
        var expected = expectedStarts.Split(' ').Select(Number).ToArray();
        Assert.Equal(expected.Length, starts.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], starts[i], 1e-3f);
    }

    /// <summary>A linear 0 → 1 tween of its own first cycle; it works out its start from the sequence's playhead.</summary>
    private static Tweener Probe(Sequence sequence, float duration, List<float> starts)
    {
        // The slot is reserved now and captured by index. A tween that is never sampled keeps NaN
        // and fails the comparison.
        int index = starts.Count;
        starts.Add(float.NaN);
        float value = 0f;
        return DOTween.To(() => value, x =>
        {
            value = x;
            // Values of 0 and 1 are skipped, as they can also be held outside the tween's run. In
            // between, start = elapsed − progress · length: one frame into the second tween of "A1
            // A0.5" that is 1.0625 − 0.125 · 0.5 = 1. The NaN test keeps the first sample, so a
            // Yoyo return cannot overwrite it.
            if (x > 0f && x < 1f && float.IsNaN(starts[index])) starts[index] = sequence.Elapsed() - x * duration;
        }, 1f, duration).SetEase(Ease.Linear);
    }

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// One cycle lasts 2 s. At 2.5 s Yoyo is half a second into the way back, at cycle time 1.5, so
    /// (1, 0.5). Restart is half a second into a fresh first move, so (0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 0.5f, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 1.5f, 1f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 1f, 0.5f)]
    [InlineData(LoopType.Yoyo, 3.5f, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 4f, 0f, 0f)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f, 0f)]
    [InlineData(LoopType.Restart, 4f, 1f, 1f)]
    public void Appended_moves_chain_from_each_other_and_loop_back(LoopType type, float elapsed, float x, float y)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var t = new GameObject("mover").transform;
        DOTween.Sequence()
            .Append(t.DOMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.DOMove(new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        runner.StepSeconds(elapsed);
        Assert.Equal(x, t.position.X, 1e-3f);
        Assert.Equal(y, t.position.Y, 1e-3f);
    }

    [Fact]
    public void Sequence_ease_warps_nested_time_and_callback_times()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        float firedAt = -1f;
        // Declared ahead of the build because the callback captures the variable and reads it
        // during playback.
        Sequence sequence = default;
        sequence = DOTween.Sequence()
            .Append(DOTween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => firedAt = sequence.Elapsed())
            .SetEase(Ease.InQuad);
        // InQuad turns the halfway point into 0.5² = 0.25, so the nested tween shows 0.25 and the
        // callback placed at 0.25 fires now. Elapsed still reports the unwarped 0.5.
        runner.StepSeconds(0.5f);
        Assert.Equal(0.25f, v, 1e-4f);
        Assert.Equal(0.5f, firedAt, 1e-4f);
    }

    [Fact]
    public void Delay_of_a_sequence_repeats_every_loop()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        var sequence = DOTween.Sequence()
            .SetDelay(0.5f)
            .Append(DOTween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);
        // The delay is part of the cycle: 2 · (0.5 + 1) = 3 s. At 1.75 s the second loop is 0.25 s
        // into its delay with v back at 0; at 2.25 s it is 0.25 s past it.
        Assert.Equal(3f, sequence.Duration());
        runner.StepSeconds(1.75f);
        Assert.Equal(0f, v);
        runner.StepSeconds(0.5f);
        Assert.Equal(0.25f, v, 1e-3f);
    }

    [Theory]
    [InlineData(false, "update,complete")]
    [InlineData(true, "nested complete,callback,nested complete,callback,update,step,step,complete")]
    public void Complete_fires_content_callbacks_only_when_asked(bool withCallbacks, string expected)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var log = new List<string>();
        float v = 0f;
        var sequence = DOTween.Sequence()
            .Append(DOTween.To(() => v, x => v = x, 1f, 1f).OnComplete(() => log.Add("nested complete")))
            .AppendCallback(() => log.Add("callback"))
            .SetLoops(2)
            .OnStepComplete(() => log.Add("step"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"));
        runner.Step();
        log.Clear();

        // With callbacks, the content of both loops plays through first, then come the sequence's
        // own update, one step per loop and complete. Without them the content still reaches its
        // end value, but silently, and the steps are left out too.
        sequence.Complete(withCallbacks);

        Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(1f, v);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Callbacks_fire_once_per_loop_when_the_playhead_crosses_them()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        int atStart = 0, inMiddle = 0;
        DOTween.Sequence()
            .AppendCallback(() => atStart++)
            .AppendInterval(0.5f)
            .AppendCallback(() => inMiddle++)
            .AppendInterval(0.5f)
            .SetLoops(3);
        // Loops begin at 0, 1 and 2 s, which makes three start callbacks. The middle ones lie at
        // 0.5, 1.5 and 2.5 s, and the last is not reached.
        runner.StepSeconds(2.25f);
        Assert.Equal(3, atStart);
        Assert.Equal(2, inMiddle);
    }

    [Fact]
    public void A_nested_tween_may_not_loop_forever()
    {
        using var runner = new HeadlessRunner();
        float v = 0f;
        var endless = DOTween.To(() => v, x => v = x, 1f, 1f).SetLoops(-1);
        // An endless tween has no finite length to place later content after, so Append refuses it
        // at once, before anything plays.
        Assert.Throws<ArgumentException>(() => DOTween.Sequence().Append(endless));
    }

    [Fact]
    public void Content_added_after_the_first_update_is_ignored()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        using var logs = new LogCapture();
        float v = 0f;
        var sequence = DOTween.Sequence().AppendInterval(1f);
        // This update closes the sequence to new content. The Append below leaves the length at 1
        // s and logs a warning instead of throwing.
        runner.Step();
        sequence.Append(DOTween.To(() => v, x => v = x, 1f, 1f));
        Assert.Equal(1f, sequence.Duration());
        Assert.True(logs.Contains("cannot take new content", LogLevel.Warning));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_content()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        int nestedKills = 0;
        var nested = DOTween.To(() => v, x => v = x, 1f, 1f).OnKill(() => nestedKills++);
        var sequence = DOTween.Sequence().Append(nested);
        runner.Step();
        sequence.Kill();
        float stoppedAt = v;
        runner.Step(10);
        Assert.False(nested.IsActive());
        Assert.Equal(1, nestedKills);
        Assert.Equal(stoppedAt, v);
    }
}
