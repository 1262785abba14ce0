namespace TidyInn.Engine;

/// <summary>
/// The minimum, preferred and flexible sizes of an element along an axis (0 = width, 1 = height):
/// a <see cref="LayoutElement"/>'s values when set, else what its layout group needs, else its
/// image's sprite size (preferred only), else zero. Computed afresh on every call.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = Element(rect);
        float value = element == null ? -1 : axis == 0 ? element.minWidth : element.minHeight;
        if (value >= 0) return value;
        var group = Group(rect);
        if (group == null) return 0;
        group.ComputeTotals(axis, out float min, out _, out _);
        return min;
    }

    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        float min = GetMinSize(rect, axis);
        var element = Element(rect);
        float value = element == null ? -1 : axis == 0 ? element.preferredWidth : element.preferredHeight;
        if (value >= 0) return MathF.Max(min, value);
        var group = Group(rect);
        if (group != null)
        {
            group.ComputeTotals(axis, out _, out float preferred, out _);
            return MathF.Max(min, preferred);
        }
        var image = rect.GetComponent<Image>();
        if (image != null && image.enabled && image.sprite != null)
            return MathF.Max(min, axis == 0 ? image.sprite.size.X : image.sprite.size.Y);
        return min;
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var element = Element(rect);
        float value = element == null ? -1 : axis == 0 ? element.flexibleWidth : element.flexibleHeight;
        return MathF.Max(0, value);
    }

    /// <summary>True when a child takes part in its parent's layout.</summary>
    internal static bool TakesPart(Transform child, out RectTransform rect)
    {
        rect = null!;
        if (!child.gameObject.activeSelf || child.gameObject.IsDestroyed) return false;
        var r = child.gameObject.GetComponent<RectTransform>();
        if (r == null) return false;
        var element = Element(r);
        if (element != null && element.ignoreLayout) return false;
        rect = r;
        return true;
    }

    private static LayoutElement? Element(RectTransform rect)
    {
        var e = rect.GetComponent<LayoutElement>();
        return e != null && e.enabled ? e : null;
    }

    private static HorizontalOrVerticalLayoutGroup? Group(RectTransform rect)
    {
        var g = rect.GetComponent<HorizontalOrVerticalLayoutGroup>();
        return g != null && g.enabled ? g : null;
    }
}
