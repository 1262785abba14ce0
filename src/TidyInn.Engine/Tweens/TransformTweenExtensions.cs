using System.Runtime.CompilerServices;

namespace TidyInn.Engine;

/// <summary>
/// Tween shortcuts on a <see cref="Transform"/>. Moves, rotations, jumps and paths without
/// "Local" act on world values; scales and punches act on local ones. Each tween's target is the
/// transform, so <see cref="DOKill"/> finds it, and it dies with the transform's object.
/// </summary>
public static class TransformTweenExtensions
{
    private static readonly TweenGetter<Vector3> GetPosition = static (a, _) => ((Transform)a).position;
    private static readonly TweenSetter<Vector3> SetPosition = static (a, _, v) => ((Transform)a).position = v;
    private static readonly TweenGetter<Vector3> GetLocalPosition = static (a, _) => ((Transform)a).localPosition;
    private static readonly TweenSetter<Vector3> SetLocalPosition = static (a, _, v) => ((Transform)a).localPosition = v;
    private static readonly TweenGetter<Vector3> GetLocalScale = static (a, _) => ((Transform)a).localScale;
    private static readonly TweenSetter<Vector3> SetLocalScale = static (a, _, v) => ((Transform)a).localScale = v;
    private static readonly TweenGetter<Vector3> GetRotation = static (a, _) => ((Transform)a).eulerAngles;
    private static readonly TweenSetter<Vector3> SetRotation = static (a, _, v) => ((Transform)a).eulerAngles = v;
    private static readonly TweenGetter<Vector3> GetLocalRotation = static (a, _) => ((Transform)a).localEulerAngles;
    private static readonly TweenSetter<Vector3> SetLocalRotation = static (a, _, v) => ((Transform)a).localEulerAngles = v;
    private static readonly Func<Vector3, Vector3, Vector3> ShortWayRound = static (from, to) =>
        new Vector3(NearestAngle(from.X, to.X), NearestAngle(from.Y, to.Y), NearestAngle(from.Z, to.Z));

    private static TweenManager Manager => EngineRuntime.Current.Tweens;

    // ---------- moves ----------

    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, endValue, duration, GetPosition, SetPosition);

    public static Tweener DOMoveX(this Transform transform, float endValue, float duration) =>
        Axis(transform, endValue, duration,
            static (a, _) => ((Transform)a).position.X,
            static (a, _, v) => { var t = (Transform)a; var p = t.position; p.X = v; t.position = p; });

    public static Tweener DOMoveY(this Transform transform, float endValue, float duration) =>
        Axis(transform, endValue, duration,
            static (a, _) => ((Transform)a).position.Y,
            static (a, _, v) => { var t = (Transform)a; var p = t.position; p.Y = v; t.position = p; });

    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, endValue, duration, GetLocalPosition, SetLocalPosition);

    public static Tweener DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Axis(transform, endValue, duration,
            static (a, _) => ((Transform)a).localPosition.X,
            static (a, _, v) => { var t = (Transform)a; var p = t.localPosition; p.X = v; t.localPosition = p; });

    public static Tweener DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Axis(transform, endValue, duration,
            static (a, _) => ((Transform)a).localPosition.Y,
            static (a, _, v) => { var t = (Transform)a; var p = t.localPosition; p.Y = v; t.localPosition = p; });

    /// <summary>
    /// Moves by <paramref name="byValue"/> in world space, adding each step's change to the
    /// position, so several of these (and other moves) on one object add up. Always relative.
    /// </summary>
    public static Tweener DOBlendableMoveBy(this Transform transform, Vector3 byValue, float duration) =>
        Manager.Value<Vector3, Vector3Math>(transform, transform, new StrongBox<Vector3>(),
            static (_, b) => ((StrongBox<Vector3>)b!).Value,
            static (a, b, v) =>
            {
                var applied = (StrongBox<Vector3>)b!;
                ((Transform)a).position += v - applied.Value;
                applied.Value = v;
            },
            byValue, duration, fixedStart: true);

    // ---------- scale and rotation ----------

    /// <summary>Scales uniformly: the local scale goes to (v, v, v).</summary>
    public static Tweener DOScale(this Transform transform, float endValue, float duration) =>
        Vector(transform, new Vector3(endValue), duration, GetLocalScale, SetLocalScale);

    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, endValue, duration, GetLocalScale, SetLocalScale);

    public static Tweener DOScaleX(this Transform transform, float endValue, float duration) =>
        Axis(transform, endValue, duration,
            static (a, _) => ((Transform)a).localScale.X,
            static (a, _, v) => { var t = (Transform)a; var s = t.localScale; s.X = v; t.localScale = s; });

    public static Tweener DOScaleY(this Transform transform, float endValue, float duration) =>
        Axis(transform, endValue, duration,
            static (a, _) => ((Transform)a).localScale.Y,
            static (a, _, v) => { var t = (Transform)a; var s = t.localScale; s.Y = v; t.localScale = s; });

    /// <summary>Rotates the world Euler angles (degrees); the add modes turn by the given angles from the current rotation.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, endValue, duration, mode, GetRotation, SetRotation);

    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, endValue, duration, mode, GetLocalRotation, SetLocalRotation);

    // ---------- punches, jumps, paths ----------

    /// <summary>
    /// Shakes the local position by <paramref name="punch"/> and back in swings that shrink to
    /// nothing; <paramref name="vibrato"/> is swings per second and <paramref name="elasticity"/>
    /// (0–1) how far the swings go back past the start. Ends where it began. A duration of 0 or
    /// less makes no tween (a dead handle).
    /// </summary>
    public static Tweener DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, punch, duration, vibrato, elasticity, GetLocalPosition, SetLocalPosition);

    /// <summary>Like <see cref="DOPunchPosition"/>, on the local scale.</summary>
    public static Tweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, punch, duration, vibrato, elasticity, GetLocalScale, SetLocalScale);

    /// <summary>
    /// Jumps to <paramref name="endValue"/> (world) in <paramref name="numJumps"/> hops of height
    /// <paramref name="jumpPower"/>. Returns a sequence whose ease (OutQuad unless set) paces the
    /// whole flight.
    /// </summary>
    public static Sequence DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, false, endValue, jumpPower, numJumps, duration);

    public static Sequence DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, true, endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// Moves through <paramref name="waypoints"/> (world) at constant speed. The current position
    /// becomes the first waypoint unless the path already starts there. The curve passes through
    /// every waypoint; <paramref name="resolution"/> sets how finely its length is measured.
    /// </summary>
    public static Tweener DOPath(this Transform transform, Vector3[] waypoints, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Path(transform, waypoints, duration, pathType, resolution, GetPosition, SetPosition);

    public static Tweener DOLocalPath(this Transform transform, Vector3[] waypoints, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Path(transform, waypoints, duration, pathType, resolution, GetLocalPosition, SetLocalPosition);

    /// <summary>Kills the tweens on this transform (moves, scales, rotations, punches, jumps, paths, anchored moves); returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Manager.Kill(transform, complete);

    // ---------- building blocks ----------

    private static Tweener Vector(Transform t, Vector3 end, float duration, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter) =>
        Manager.Value<Vector3, Vector3Math>(t, t, null, getter, setter, end, duration);

    private static Tweener Axis(Transform t, float end, float duration, TweenGetter<float> getter, TweenSetter<float> setter) =>
        Manager.Value<float, FloatMath>(t, t, null, getter, setter, end, duration);

    private static Tweener Rotation(Transform t, Vector3 end, float duration, RotateMode mode, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter)
    {
        var tween = Manager.Value<Vector3, Vector3Math>(t, t, null, getter, setter, end, duration, mode == RotateMode.Fast ? ShortWayRound : null);
        return mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd ? tween.SetRelative() : tween;
    }

    private static float NearestAngle(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta;
    }

    private static Tweener Punch(Transform t, Vector3 punch, float duration, int vibrato, float elasticity, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter)
    {
        if (duration <= 0f) return default;
        var core = Manager.Rent<PunchTweener>();
        core.Setup(t, getter, setter, punch, duration, vibrato, elasticity);
        return new Tweener(core);
    }

    private static Sequence Jump(Transform t, bool local, Vector3 end, float power, int jumps, float duration)
    {
        jumps = Math.Max(1, jumps);
        var manager = Manager;
        var motion = new JumpMotion(t, local, end);
        // Progress runs linearly across the flight; the hop goes up and down once per jump. The
        // sequence's ease then paces both, so every hop stays an exact parabola.
        var progress = manager.Value<float, FloatMath>(null, motion, null, JumpMotion.GetProgress, JumpMotion.SetProgress, 1f, duration)
            .SetEase(Ease.Linear);
        var hop = manager.Value<float, FloatMath>(null, motion, null, JumpMotion.GetHop, JumpMotion.SetHop, power, duration / (2 * jumps))
            .SetEase(Ease.OutQuad)
            .SetLoops(2 * jumps, LoopType.Yoyo);
        return manager.NewSequence()
            .Insert(0f, progress)
            .Insert(0f, hop)
            .SetEase(Ease.OutQuad)
            .SetTarget(t);
    }

    private static Tweener Path(Transform t, Vector3[] waypoints, float duration, PathType type, int resolution,
        TweenGetter<Vector3> getter, TweenSetter<Vector3> setter)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0)
        {
            Log.Warning($"a path for {t.name} has no waypoints");
            return default;
        }
        var core = Manager.Rent<PathTweener>();
        core.Setup(t, getter, setter, waypoints, duration, type, resolution);
        return new Tweener(core);
    }
}
