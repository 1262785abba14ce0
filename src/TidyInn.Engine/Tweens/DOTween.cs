namespace TidyInn.Engine;

/// <summary>
/// The tween library's front door: value tweens through a getter and a setter, sequences, and
/// killing by target or id. Everything acts on the current engine runtime's
/// <see cref="TweenManager"/>. Tweens play by themselves from the next tween pass; creating one
/// applies nothing yet (except <see cref="Tweener.From()"/>).
/// </summary>
public static class DOTween
{
    private static TweenManager Manager => EngineRuntime.Current.Tweens;

    /// <summary>Tweens a value from what <paramref name="getter"/> returns when the tween starts to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To<float, FloatMath>(getter, setter, endValue, duration);

    /// <summary>Integer tween: each step is rounded to the nearest whole number.</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        To<int, IntMath>(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To<Vector2, Vector2Math>(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To<Vector3, Vector3Math>(getter, setter, endValue, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To<Color, ColorMath>(getter, setter, endValue, duration);

    private static Tweener To<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Manager.Value<T, TMath>(null, getter, setter,
            static (a, _) => ((Func<T>)a)(),
            static (_, b, v) => ((Action<T>)b!)(v),
            endValue, duration);
    }

    /// <summary>A new, empty sequence (ease Linear); see <see cref="TidyInn.Engine.Sequence"/>.</summary>
    public static Sequence Sequence() => Manager.NewSequence();

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>True while a tween with this target or id is alive (and, with <paramref name="alsoCheckIfIsPlaying"/>, playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false) =>
        Manager.IsTweening(targetOrId, alsoCheckIfIsPlaying);
}
