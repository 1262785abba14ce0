namespace TidyInn.Engine;

/// <summary>A tween that can play from a value towards the current one (see <see cref="Tweener.From()"/>).</summary>
internal interface IValueTweener
{
    void From(bool setImmediately, bool relative);
}

/// <summary>A value tween of <typeparamref name="T"/>, which can start from an explicit value.</summary>
internal interface IValueTweener<in T> : IValueTweener
{
    void From(T value, bool setImmediately, bool relative);
}
