/*
 * Swings a Vector3 value away from its start and back, ending where it began. Setup stores the
 * accessors and the shape, Startup reads the start value and fills the offset table, and Apply
 * finds the swing containing the given time and writes the blended value. Apply relies on Startup
 * having run first.
 */
namespace TidyInn.Engine;

/// <summary>
/// A punch: the value swings around its start through offsets that shrink to nothing. Segment i
/// lasts D·2(i+1)/(N(N+1)), so the swings slow down as they fade; each one eases with OutQuad.
/// </summary>
internal sealed class PunchTweener : TweenCore
{
    private TweenGetter<Vector3> _getter = null!;
    private TweenSetter<Vector3> _setter = null!;
    private object _a = null!;
    private Vector3 _punch;
    private int _vibrato;
    private float _elasticity;
    private Vector3 _start;
    /// <summary>
    /// Only the first _segments entries count; a longer array from an earlier run is reused.
    /// </summary>
    private Vector3[] _offsets = new Vector3[8];
    private int _segments;

    protected override Ease DefaultEase => Ease.OutQuad;

    internal void Setup(object tweenTarget, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter,
        Vector3 punch, float seconds, int vibrato, float elasticity)
    {
        SetTarget(tweenTarget);
        _a = tweenTarget;
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        duration = seconds;
    }

    internal override void Reset()
    {
        base.Reset();
        _getter = null!;
        _setter = null!;
        _a = null!;
        _segments = 0;
    }

    /// <summary>
    /// Ignored, because the offsets are already added to the start value.
    /// </summary>
    internal override void SetRelative(bool relative) { }

    protected override void Startup()
    {
        // Replaces any chosen ease, since Apply eases each swing separately.
        ease = Ease.OutQuad;
        isRelative = false;
        _start = _getter(_a, null);
        // At least two, one out and one back; vibrato 10 over 0.5 s gives 5.
        _segments = Math.Max(2, (int)(_vibrato * duration));
        if (_offsets.Length < _segments) _offsets = new Vector3[_segments];

        float strength = _punch.Length();
        _offsets[0] = _punch;
        for (int i = 1; i < _segments - 1; i++)
        {
            // Every swing is shorter than the one before; the swings back are damped by the elasticity.
            Vector3 swing = strength > 0f ? _punch / strength * (strength * (1f - (float)i / _segments)) : Vector3.Zero;
            // With 5 segments and elasticity 1, the punch is scaled by 1, -0.8, 0.6, -0.4, 0.
            _offsets[i] = (i & 1) == 1 ? -swing * _elasticity : swing;
        }
        _offsets[_segments - 1] = Vector3.Zero;
    }

    protected override void Apply(float time, int cycleIndex, GotoMode mode)
    {
        int n = _segments;
        // Lengths of 1 to n units add up to the duration: 0.5 s in 5 segments runs from 1/30 s to
        // 5/30 s.
        float unit = duration * 2f / (n * (n + 1f));
        float segmentStart = 0f;
        Vector3 previous = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            float length = unit * (i + 1);
            // The last segment also takes times that rounding leaves beyond the summed lengths.
            if (time <= segmentStart + length || i == n - 1)
            {
                float eased = EaseCurve.Evaluate(ease, Math.Clamp(time - segmentStart, 0f, length), length, amplitude, period);
                // Built from _start on every call, so writes never accumulate.
                _setter(_a, null, _start + previous + (_offsets[i] - previous) * eased);
                return;
            }
            segmentStart += length;
            previous = _offsets[i];
        }
    }
}
