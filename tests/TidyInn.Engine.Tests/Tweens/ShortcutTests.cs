/*
 * Tests the tween shortcuts on transforms and sprite renderers: moves with From and relative ends,
 * jumps, punches, waypoint paths, blended moves, fades, rotations and DOKill. Each test creates a
 * HeadlessRunner before its object, starts the shortcut, and in nearly all cases steps the frames
 * by hand and compares the object's state with values worked out from a formula. The waypoint test
 * instead asks the running path for points, and the DOKill test looks at the handles without
 * stepping.
 */
namespace TidyInn.Engine.Tests.Tweens;

public class ShortcutTests
{
    /// <summary>
    /// A plain From makes 5 the start and the current 2 the end. From(true) adds the current
    /// position to the start: 2 + 5 = 7. From(1f, true, true) starts at 2 + 1 = 3 and keeps 5 as
    /// the end. A plain From after SetRelative starts at 5 and not 7, so it overrides the relative
    /// setting.
    /// </summary>
    [Theory]
    // The object sits at x = 2; the tween is DOMoveX(5, 1 s).
    [InlineData("none", 2f, 5f)]
    [InlineData("From", 5f, 2f)]
    [InlineData("FromRelative", 7f, 2f)]
    [InlineData("FromValue", 1f, 5f)]
    [InlineData("FromValueRelative", 3f, 5f)]
    [InlineData("FromValueLater", 2f, 5f)]
    [InlineData("Relative", 2f, 7f)]
    [InlineData("RelativeThenFrom", 5f, 2f)]
    public void From_and_relative_choose_start_and_end(string mode, float xAtCreation, float xAtEnd)
    {
        using var runner = new HeadlessRunner();
        var t = new GameObject("mover").transform;
        t.position = new Vector3(2, 0, 0);
        var tween = t.DOMoveX(5f, 1f);
        switch (mode)
        {
            case "From": tween.From(); break;
            case "FromRelative": tween.From(true); break;
            case "FromValue": tween.From(1f); break;
            case "FromValueRelative": tween.From(1f, true, true); break;
            case "FromValueLater": tween.From(1f, setImmediately: false); break;
            case "Relative": tween.SetRelative(); break;
            case "RelativeThenFrom": tween.SetRelative().From(); break;
        }
        // Read before any step, to show whether From has already moved the object. With
        // setImmediately false it is still at 2.
        Assert.Equal(xAtCreation, t.position.X, 1e-4f);
        runner.StepSeconds(1.1f);
        Assert.Equal(xAtEnd, t.position.X, 1e-4f);
    }

    [Fact]
    public void A_relative_end_is_measured_from_where_the_tween_starts_after_its_delay()
    {
        using var runner = new HeadlessRunner();
        var t = new GameObject("mover").transform;
        t.position = new Vector3(2, 0, 0);
        t.DOMoveX(5f, 1f).SetRelative().SetDelay(0.5f);
        runner.StepSeconds(0.25f);
        // The delay is still running, so the start has not been read yet and the end becomes 1 + 5
        // = 6. Measured at creation it would be 7.
        t.position = new Vector3(1, 0, 0);
        runner.StepSeconds(2f);
        Assert.Equal(6f, t.position.X, 1e-4f);
    }

    /// <summary>
    /// First row: p = 1 − 0.75² = 0.4375, so x = 1.75; φ = 0.875 gives an arc of 0.4375, and the
    /// rise is 2 · (1 − 0.5625²) = 1.3671875. Zero jumps count as one: at p = 0.75 the arc is 0.75
    /// and the rise 1.875, together 2.625.
    /// </summary>
    [Theory]
    // Jump to (4, 2, 0) with power 1 from the origin: x = 4p, y = 4φ(1 − φ) + 2·OutQuad(p),
    // with p the sequence ease at t/D and φ = frac(n·p).
    [InlineData(2, Ease.OutQuad, 0.25f, 1.75f, 1.8046875f)]
    [InlineData(2, Ease.OutQuad, 0.5f, 3f, 2.875f)]
    [InlineData(2, Ease.OutQuad, 0.625f, 3.4375f, 2.7690430f)]
    [InlineData(2, Ease.OutQuad, 0.75f, 3.75f, 2.4296875f)]
    [InlineData(2, Ease.OutQuad, 1f, 4f, 2f)]
    [InlineData(2, Ease.Linear, 0.25f, 1f, 1.875f)]
    [InlineData(2, Ease.Linear, 0.375f, 1.5f, 1.96875f)]
    [InlineData(0, Ease.OutQuad, 0.5f, 3f, 2.625f)]
    public void Jumps_follow_parabolas_paced_by_the_sequence_ease(int jumps, Ease ease, float t, float x, float y)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var mover = new GameObject("jumper").transform;
        var jump = mover.DOJump(new Vector3(4, 2, 0), 1f, jumps, 1f);
        // The OutQuad rows leave the ease unset, so they also check that it is the jump's default.
        if (ease != Ease.OutQuad) jump.SetEase(ease);
        runner.StepSeconds(t);
        Assert.Equal(x, mover.position.X, 1e-3f);
        Assert.Equal(y, mover.position.Y, 1e-3f);
        Assert.Equal(0f, mover.position.Z);
    }

    [Fact]
    public void A_jump_nested_in_a_sequence_keeps_its_own_pacing()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var mover = new GameObject("jumper").transform;
        DOTween.Sequence()
            .Append(mover.DOScale(2f, 0.5f))
            .Append(mover.DOJump(new Vector3(4, 2, 0), 1f, 2, 1f))
            .Join(mover.DOScale(1f, 1f));
        // The jump starts at 0.5 s, so at 1 s it is half done and must match the two-jump OutQuad
        // row for t = 0.5: (3, 2.875). The joined scale starts with the jump and ends with it at
        // 1.5 s.
        runner.StepSeconds(1f);
        Assert.Equal(3f, mover.position.X, 1e-3f);
        Assert.Equal(2.875f, mover.position.Y, 1e-3f);
        runner.StepSeconds(0.5f);
        Assert.Equal(new Vector3(4, 2, 0), mover.position);
        Assert.Equal(Vector3.One, mover.localScale);
    }

    [Theory]
    // Punch (10, 0, 0) from local (1, 2, 0), 60 frames a second. With vibrato 10 over 0.5 s the
    // offsets are P, −0.8P, 0.6P, −0.4P, 0 reached at 1/30, 3/30, 6/30, 10/30 and 15/30 s.
    [InlineData(10, 0.5f, 1f, 1, 7.5f)]
    [InlineData(10, 0.5f, 1f, 2, 10f)]
    [InlineData(10, 0.5f, 1f, 6, -8f)]
    [InlineData(10, 0.5f, 1f, 12, 6f)]
    [InlineData(10, 0.5f, 1f, 20, -4f)]
    [InlineData(10, 0.5f, 1f, 30, 0f)]
    [InlineData(10, 0.5f, 0f, 6, 0f)]
    [InlineData(10, 0.5f, 0f, 12, 6f)]
    // Vibrato 1 over 0.3 s still swings twice: out in 0.1 s, back in 0.2 s.
    [InlineData(1, 0.3f, 1f, 6, 10f)]
    [InlineData(1, 0.3f, 1f, 12, 2.5f)]
    [InlineData(1, 0.3f, 1f, 18, 0f)]
    public void Punches_swing_through_shrinking_offsets(int vibrato, float duration, float elasticity, int frames, float offsetX)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 60f };
        var t = new GameObject("punched").transform;
        t.localPosition = new Vector3(1, 2, 0);
        // The punch eases every swing with OutQuad whatever the caller sets.
        t.DOPunchPosition(new Vector3(10, 0, 0), duration, vibrato, elasticity).SetEase(Ease.Linear);
        // Frame 1 is halfway through the first swing of 1/30 s: OutQuad(0.5) = 0.75 gives 7.5,
        // where the requested Linear would give 5. Elasticity 0 turns the backswing at frame 6
        // into 0 and leaves the forward swing at frame 12 at 6.
        runner.Step(frames);
        Assert.Equal(1f + offsetX, t.localPosition.X, 1e-3f);
        Assert.Equal(2f, t.localPosition.Y, 1e-4f);
    }

    /// <summary>
    /// q is spread evenly over the sections, not over distance, so with two sections q = 0.25 is
    /// the middle of the first. The curve there is (9 · (p1 + p2) − before − after) / 16, which
    /// gives x = (9 − 1 − 2) / 16 = 0.375 and y = (9 − 1 − 0) / 16 = 0.5.
    /// </summary>
    [Theory]
    // From (0, 0) through (1, 1) to (2, 0): before the first point the control point is the
    // second point itself (no start tangent); after the last it is mirrored, 2·last − previous.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.1f, 0.072f, 0.104f)]
    [InlineData(0f, 0.25f, 0.375f, 0.5f)]
    [InlineData(0f, 0.5f, 1f, 1f)]
    [InlineData(0f, 0.75f, 1.5f, 0.625f)]
    [InlineData(0f, 0.9f, 1.8f, 0.232f)]
    [InlineData(0f, 1f, 2f, 0f)]
    // Starting elsewhere adds the current position as the first waypoint.
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(-1f, 1f / 3f, 0f, 0f)]
    [InlineData(-1f, 2f / 3f, 1f, 1f)]
    public void Catmull_Rom_paths_pass_their_waypoints_with_open_ends(float startX, float q, float x, float y)
    {
        using var runner = new HeadlessRunner();
        var t = new GameObject("traveller").transform;
        t.position = new Vector3(startX, 0, 0);
        var path = t.DOPath([new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1f);
        // One update starts the tween, so the points are asked of a path that already has its
        // start position.
        runner.Step();
        // The handle is cast to Tween to reach Live, the core behind it, and that to PathTweener,
        // which has PointAt.
        var point = ((PathTweener)((Tween)path).Live!).PointAt(q);
        Assert.Equal(x, point.X, 1e-4f);
        Assert.Equal(y, point.Y, 1e-4f);
    }

    [Fact]
    public void Paths_are_travelled_at_constant_speed()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 32f };
        var t = new GameObject("traveller").transform;
        // Sections of very different lengths: spread evenly over the curve parameter, the speed
        // would vary twentyfold.
        t.DOPath([new Vector3(1, 0.3f, 0), new Vector3(4, 0.8f, 0), new Vector3(5, 0.5f, 0)], 1f).SetEase(Ease.Linear);
        var steps = new List<float>();
        var last = t.position;
        // 32 frames of 1/32 s cover the whole path, so the last step must land on the final
        // waypoint.
        for (int i = 0; i < 32; i++)
        {
            runner.Step();
            steps.Add(Vector3.Distance(last, t.position));
            last = t.position;
        }
        // The mean comes from the measured steps, so the test judges evenness and needs no path
        // length. The 3 % margin leaves room for straight steps being a little shorter than the
        // curve.
        float mean = steps.Average();
        Assert.All(steps, s => Assert.InRange(s, mean * 0.97f, mean * 1.03f));
        Assert.Equal(new Vector3(5, 0.5f, 0), t.position);
    }

    [Fact]
    public void Blended_moves_add_up()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var t = new GameObject("mover").transform;
        t.position = new Vector3(1, 1, 0);
        t.DOBlendableMoveBy(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        t.DOBlendableMoveBy(new Vector3(0, 2, 0), 0.5f).SetEase(Ease.Linear);
        // One move is a quarter done and the other half done: x = 1 + 0.25 and y = 1 + 2 · 0.5.
        // Two absolute moves would overwrite each other's axes instead.
        runner.StepSeconds(0.25f);
        Assert.Equal(new Vector3(1.25f, 2f, 0), t.position);
        runner.StepSeconds(1f);
        Assert.Equal(new Vector3(2, 3, 0), t.position);
    }

    [Fact]
    public void Fades_change_alpha_only_and_keep_a_colour_set_meanwhile()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        renderer.DOFade(0f, 1f).SetEase(Ease.Linear);
        runner.StepSeconds(0.5f);
        // The new colour keeps the alpha reached so far. Later frames may write alpha alone,
        // ending at 1 − 0.75 = 0.25 with the red intact.
        renderer.color = new Color(1, 0, 0, renderer.color.a);
        runner.StepSeconds(0.25f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), renderer.color);
    }

    /// <summary>
    /// Fast takes the shorter turn, 350 + 20 = 370, and passes 360 halfway. FastBeyond360 runs
    /// straight to the given 10 by way of 180. The add modes put the angle on top: 30 + 300 = 330.
    /// Angles read back unwrapped, which lets 370 and 10 be told apart.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 360f, 370f)]
    [InlineData(RotateMode.FastBeyond360, 350f, 10f, 180f, 10f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, 300f, 180f, 330f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 300f, 180f, 330f)]
    public void Rotations_turn_the_short_way_or_by_the_given_angle(RotateMode mode, float fromZ, float toZ, float halfwayZ, float endZ)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var t = new GameObject("spinner").transform;
        t.eulerAngles = new Vector3(0, 0, fromZ);
        t.DORotate(new Vector3(0, 0, toZ), 1f, mode).SetEase(Ease.Linear);
        runner.StepSeconds(0.5f);
        Assert.Equal(halfwayZ, t.eulerAngles.Z, 1e-3f);
        runner.StepSeconds(0.5f);
        Assert.Equal(endZ, t.eulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void DOKill_stops_every_tween_on_the_transform_and_nothing_else()
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        var t = new GameObject("mover").transform;
        var other = new GameObject("other").transform;
        var move = t.DOMoveX(1f, 1f);
        var jump = t.DOJump(Vector3.One, 1f, 1, 1f);
        var elsewhere = other.DOMoveX(1f, 1f);
        // A jump counts as one tween whatever drives it inside, so the move and the jump make 2.
        // No update pass is running, so the handles are dead at once.
        Assert.Equal(2, t.DOKill());
        Assert.False(move.IsActive());
        Assert.False(jump.IsActive());
        Assert.True(elsewhere.IsActive());
    }
}
