namespace TidyInn.Engine;

/// <summary>One pointer gesture as handlers see it; positions are reference-resolution screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    /// <summary>The pointer in world units, through the main camera.</summary>
    public Vector3 worldPosition;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;
    public bool dragging;
    public bool eligibleForClick;
    internal bool dragCancelled;

    /// <summary>Ends this gesture's drag now: no further Drag events and no EndDrag.</summary>
    public void CancelDrag() => dragCancelled = true;
}
