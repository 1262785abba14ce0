namespace TidyInn.Engine;

/// <summary>Sizes its own rect to what its content asks for (see <see cref="LayoutUtility"/>), e.g. a scroll view's content to its list.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit;
    public FitMode verticalFit;

    protected internal override void LateUpdate()
    {
        // With a layout group beside it, the group's rebuild fits first and then lays out.
        var group = GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (group == null || !group.enabled) Fit();
    }

    internal void Fit()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        FitAxis(rect, 0, horizontalFit);
        FitAxis(rect, 1, verticalFit);
    }

    private static void FitAxis(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        float current = axis == 0 ? rect.size.X : rect.size.Y;
        if (current != size) rect.SetSizeWithCurrentAnchors(axis == 0, size);
    }
}
