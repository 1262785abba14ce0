namespace TidyInn.Engine;

/// <summary>
/// Tween shortcuts on interface elements: graphics (images, texts), image fill, canvas-group
/// alpha and anchored positions. Anchored moves target the element's transform, like the
/// transform shortcuts, so <c>transform.DOKill()</c> stops them too.
/// </summary>
public static class InterfaceTweenExtensions
{
    private static TweenManager Manager => EngineRuntime.Current.Tweens;

    /// <summary>Tweens the alpha only; red, green and blue are read anew every step.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        Manager.Value<float, FloatMath>(graphic, graphic, null,
            static (a, _) => ((Graphic)a).color.a,
            static (a, _, v) => { var g = (Graphic)a; g.color = g.color with { a = v }; },
            endValue, duration);

    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        Manager.Value<Color, ColorMath>(graphic, graphic, null,
            static (a, _) => ((Graphic)a).color,
            static (a, _, v) => ((Graphic)a).color = v,
            endValue, duration);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        Manager.Value<float, FloatMath>(image, image, null,
            static (a, _) => ((Image)a).fillAmount,
            static (a, _, v) => ((Image)a).fillAmount = v,
            endValue, duration);

    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        Manager.Value<float, FloatMath>(group, group, null,
            static (a, _) => ((CanvasGroup)a).alpha,
            static (a, _, v) => ((CanvasGroup)a).alpha = v,
            endValue, duration);

    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Manager.Value<Vector2, Vector2Math>(rect.transform, rect, null,
            static (a, _) => ((RectTransform)a).anchoredPosition,
            static (a, _, v) => ((RectTransform)a).anchoredPosition = v,
            endValue, duration);

    public static Tweener DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Manager.Value<float, FloatMath>(rect.transform, rect, null,
            static (a, _) => ((RectTransform)a).anchoredPosition.X,
            static (a, _, v) => { var r = (RectTransform)a; r.anchoredPosition = r.anchoredPosition with { X = v }; },
            endValue, duration);

    public static Tweener DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Manager.Value<float, FloatMath>(rect.transform, rect, null,
            static (a, _) => ((RectTransform)a).anchoredPosition.Y,
            static (a, _, v) => { var r = (RectTransform)a; r.anchoredPosition = r.anchoredPosition with { Y = v }; },
            endValue, duration);

    /// <summary>Kills the tweens whose target is this component (fades, colours, fills); returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) => Manager.Kill(component, complete);
}
