namespace TidyInn.Engine;

/// <summary>Clips the drawing and the hits of every descendant to this element's rect (its axis-aligned bounds when rotated).</summary>
public sealed class RectMask2D : Component, IClipper
{
    protected internal override bool ReceivesUpdates => false;

    /// <summary>The clip rect in canvas space (reference pixels, or world units on a world-space canvas); empty without a rect transform.</summary>
    public Rect GetClipRect() => GetComponent<RectTransform>()?.GetWorldRect() ?? default;
}
