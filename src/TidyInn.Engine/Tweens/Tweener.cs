namespace TidyInn.Engine;

/// <summary>A handle to a tween of one value (a move, a fade, <see cref="DOTween.To(Func{float}, Action{float}, float, float)"/>…).</summary>
public readonly struct Tweener : ITweenHandle
{
    private readonly Tween _handle;

    internal Tweener(TweenCore core) => _handle = new Tween(core);

    Tween ITweenHandle.Handle => _handle;

    public static implicit operator Tween(Tweener tweener) => tweener._handle;

    /// <summary>Plays from the given end value to the current one; the start is applied at once.</summary>
    public Tweener From() => From(true, false);

    /// <summary>Plays to the current value from the given end (or from current + end when <paramref name="isRelative"/>); the start is applied at once.</summary>
    public Tweener From(bool isRelative) => From(true, isRelative);

    public Tweener From(bool setImmediately, bool isRelative)
    {
        switch (_handle.Live)
        {
            case null: break;
            case IValueTweener t: t.From(setImmediately, isRelative); break;
            default: Log.Warning("this tween cannot play from a value"); break;
        }
        return this;
    }

    /// <summary>Starts from <paramref name="fromValue"/> (or current + it when <paramref name="isRelative"/>) and keeps the end given at creation.</summary>
    public Tweener From(float fromValue, bool setImmediately = true, bool isRelative = false) => FromValue(fromValue, setImmediately, isRelative);

    public Tweener From(Vector2 fromValue, bool setImmediately = true, bool isRelative = false) => FromValue(fromValue, setImmediately, isRelative);

    public Tweener From(Vector3 fromValue, bool setImmediately = true, bool isRelative = false) => FromValue(fromValue, setImmediately, isRelative);

    public Tweener From(Color fromValue, bool setImmediately = true, bool isRelative = false) => FromValue(fromValue, setImmediately, isRelative);

    /// <summary>For int tweens; on a float tween a whole-number literal means the same number.</summary>
    public Tweener From(int fromValue, bool setImmediately = true, bool isRelative = false) =>
        _handle.Live is ValueTweener<float, FloatMath> ? FromValue((float)fromValue, setImmediately, isRelative) : FromValue(fromValue, setImmediately, isRelative);

    private Tweener FromValue<T>(T value, bool setImmediately, bool isRelative) where T : struct
    {
        switch (_handle.Live)
        {
            case null: break;
            case IValueTweener<T> t: t.From(value, setImmediately, isRelative); break;
            default: Log.Warning($"this tween does not tween a {typeof(T).Name}"); break;
        }
        return this;
    }
}
