namespace TidyInn.Engine;

/// <summary>
/// Clips every descendant to this element's rect, like <see cref="RectMask2D"/>; its own graphic is
/// drawn only when <see cref="showMaskGraphic"/> is set, but still catches the pointer.
/// </summary>
public sealed class Mask : Component, IClipper
{
    public bool showMaskGraphic = true;

    protected internal override bool ReceivesUpdates => false;

    /// <summary>The clip rect in canvas space (reference pixels, or world units on a world-space canvas); empty without a rect transform.</summary>
    public Rect GetClipRect() => GetComponent<RectTransform>()?.GetWorldRect() ?? default;
}
