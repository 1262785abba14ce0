namespace TidyInn.Engine;

/// <summary>
/// A tween of one value through a getter and a setter: value = start + (end − start) · ease.
/// The start is read through the getter when the tween starts, unless <c>From</c> fixed it.
/// </summary>
internal sealed class ValueTweener<T, TMath> : TweenCore, IValueTweener<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private TweenGetter<T> _getter = null!;
    private TweenSetter<T> _setter = null!;
    private object _a = null!;
    private object? _b;
    private Func<T, T, T>? _endFilter;
    private bool _fixedStart;
    private bool _isFrom;
    private T _start, _end, _change;

    protected override Ease DefaultEase => Ease.OutQuad;

    /// <param name="endFilter">Adjusts the end once the start is known (the short way round for rotations).</param>
    /// <param name="fixedStart">The getter's value at creation is the start and relative settings do not apply (blended moves).</param>
    internal void Setup(object? tweenTarget, object a, object? b, TweenGetter<T> getter, TweenSetter<T> setter,
        T end, float seconds, Func<T, T, T>? endFilter = null, bool fixedStart = false)
    {
        SetTarget(tweenTarget);
        _a = a;
        _b = b;
        _getter = getter;
        _setter = setter;
        _end = end;
        _endFilter = endFilter;
        _fixedStart = fixedStart;
        if (fixedStart) _start = getter(a, b);
        duration = Math.Max(0f, seconds);
    }

    internal override void Reset()
    {
        base.Reset();
        _getter = null!;
        _setter = null!;
        _a = null!;
        _b = null;
        _endFilter = null;
        _fixedStart = _isFrom = false;
        _start = _end = _change = default;
    }

    internal override void SetRelative(bool relative)
    {
        if (_isFrom || _fixedStart) return;
        base.SetRelative(relative);
    }

    /// <summary>The current value becomes the end and the given end the start (or current + end when relative).</summary>
    public void From(bool setImmediately, bool relative)
    {
        if (started || _fixedStart) return;
        T current = _getter(_a, _b);
        SetFrom(relative ? TMath.Add(current, _end) : _end, current, setImmediately);
    }

    /// <summary>Starts from <paramref name="value"/> (or current + value when relative) and keeps the end given at creation.</summary>
    public void From(T value, bool setImmediately, bool relative)
    {
        if (started || _fixedStart) return;
        SetFrom(relative ? TMath.Add(_getter(_a, _b), value) : value, _end, setImmediately);
    }

    private void SetFrom(T start, T end, bool setImmediately)
    {
        _start = start;
        _end = end;
        _isFrom = true;
        isRelative = false;
        if (setImmediately) _setter(_a, _b, start);
    }

    protected override void Startup()
    {
        if (!_isFrom && !_fixedStart)
        {
            _start = _getter(_a, _b);
            if (isRelative) _end = TMath.Add(_start, _end);
            if (_endFilter != null) _end = _endFilter(_start, _end);
        }
        _change = TMath.Subtract(_end, _start);
    }

    protected override void Apply(float time, int cycleIndex, GotoMode mode)
    {
        float eased = EaseCurve.Evaluate(ease, time, duration, amplitude, period);
        T from = _start;
        if (loopType == LoopType.Incremental && cycleIndex > 0) from = TMath.Add(from, TMath.Scale(_change, cycleIndex));
        _setter(_a, _b, TMath.Lerp(from, _change, eased));
    }
}
