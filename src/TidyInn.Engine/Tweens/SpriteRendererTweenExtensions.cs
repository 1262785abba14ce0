namespace TidyInn.Engine;

/// <summary>Colour tweens on a <see cref="SpriteRenderer"/>; the renderer is the tween's target.</summary>
public static class SpriteRendererTweenExtensions
{
    /// <summary>Tweens the alpha only; red, green and blue are read anew every step, so a colour change meanwhile survives.</summary>
    public static Tweener DOFade(this SpriteRenderer renderer, float endValue, float duration) =>
        EngineRuntime.Current.Tweens.Value<float, FloatMath>(renderer, renderer, null,
            static (a, _) => ((SpriteRenderer)a).color.a,
            static (a, _, v) => { var r = (SpriteRenderer)a; r.color = r.color with { a = v }; },
            endValue, duration);

    public static Tweener DOColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        EngineRuntime.Current.Tweens.Value<Color, ColorMath>(renderer, renderer, null,
            static (a, _) => ((SpriteRenderer)a).color,
            static (a, _, v) => ((SpriteRenderer)a).color = v,
            endValue, duration);
}
