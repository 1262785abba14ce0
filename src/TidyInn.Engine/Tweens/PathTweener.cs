namespace TidyInn.Engine;

/// <summary>
/// Moves along waypoints at constant speed: the eased fraction is a fraction of the path's
/// length, mapped to the curve parameter through a table of sampled chord lengths.
/// </summary>
internal sealed class PathTweener : TweenCore
{
    // Two points closer than this (squared) count as the same place.
    private const float SamePointSquared = 9.99999944E-11f;

    private readonly List<Vector3> _points = new();
    private TweenGetter<Vector3> _getter = null!;
    private TweenSetter<Vector3> _setter = null!;
    private object _a = null!;
    private PathType _type;
    private int _resolution;
    private float[] _lengths = new float[64];
    private int _samples;

    protected override Ease DefaultEase => Ease.OutQuad;

    internal void Setup(object tweenTarget, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter,
        Vector3[] waypoints, float seconds, PathType type, int resolution)
    {
        SetTarget(tweenTarget);
        _a = tweenTarget;
        _getter = getter;
        _setter = setter;
        _points.Clear();
        _points.AddRange(waypoints);
        _type = type;
        _resolution = Math.Max(1, resolution);
        duration = Math.Max(0f, seconds);
    }

    internal override void Reset()
    {
        base.Reset();
        _points.Clear();
        _getter = null!;
        _setter = null!;
        _a = null!;
        _samples = 0;
    }

    internal override void SetRelative(bool relative) { }

    protected override void Startup()
    {
        Vector3 current = _getter(_a, null);
        if (_points.Count == 1 || (_points[0] - current).LengthSquared() >= SamePointSquared) _points.Insert(0, current);

        _samples = _points.Count * _resolution;
        if (_lengths.Length < _samples + 1) _lengths = new float[_samples + 1];
        _lengths[0] = 0f;
        Vector3 previous = PointAt(0f);
        for (int i = 1; i <= _samples; i++)
        {
            Vector3 p = PointAt((float)i / _samples);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    protected override void Apply(float time, int cycleIndex, GotoMode mode)
    {
        float eased = EaseCurve.Evaluate(ease, time, duration, amplitude, period);
        Vector3 p = PointAt(ParameterAtDistance(eased * _lengths[_samples]));
        if (loopType == LoopType.Incremental && cycleIndex > 0) p += (_points[^1] - _points[0]) * cycleIndex;
        _setter(_a, null, p);
    }

    private float ParameterAtDistance(float distance)
    {
        if (distance <= 0f) return 0f;
        if (distance >= _lengths[_samples]) return 1f;
        int lo = 0, hi = _samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float within = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        return (lo + within) / _samples;
    }

    /// <summary>The point at curve parameter <paramref name="q"/> in [0, 1], spread evenly over the sections.</summary>
    internal Vector3 PointAt(float q)
    {
        int count = _points.Count;
        int sections = count - 1;
        int k = Math.Min((int)(q * sections), sections - 1);
        float u = q * sections - k;
        Vector3 b = _points[k], c = _points[k + 1];
        if (_type == PathType.Linear) return b + (c - b) * u;

        // Open path: before the first point the control is the second point itself (no start
        // tangent); after the last it is the last point mirrored through its predecessor.
        Vector3 a = k == 0 ? _points[1] : _points[k - 1];
        Vector3 d = k + 2 < count ? _points[k + 2] : 2f * _points[count - 1] - _points[count - 2];
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * ((-a + 3f * b - 3f * c + d) * u3 + (2f * a - 5f * b + 4f * c - d) * u2 + (-a + c) * u + 2f * b);
    }
}
