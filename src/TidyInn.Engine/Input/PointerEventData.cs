namespace TidyInn.Engine;

/// <summary>
/// One pointer gesture as handlers see it; positions are reference-resolution screen pixels. The
/// event system reuses one instance for every gesture, so a handler must copy what it keeps.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    /// <summary>Wheel movement, set only while an <see cref="IScrollHandler"/> is called.</summary>
    public Vector2 scrollDelta;
    /// <summary>The pointer in world units, through the main camera.</summary>
    public Vector3 worldPosition;
    /// <summary>The object that got PointerDown (or the click handler when nothing takes PointerDown); cleared when a drag by another object cancels the press.</summary>
    public GameObject? pointerPress;
    /// <summary>The click handler under the pointer at the press; a click fires only when the release finds the same one.</summary>
    public GameObject? pointerClick;
    /// <summary>The drag handler of the gesture; null once the drag is cancelled.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object hit at the last press or release.</summary>
    public GameObject? pointerEnter;
    public bool dragging;
    public bool eligibleForClick;
    /// <summary>Clear it in OnInitializePotentialDrag to start dragging on the first movement.</summary>
    public bool useDragThreshold = true;
    internal bool dragCancelled;

    /// <summary>True when a handler cancelled this gesture's drag.</summary>
    public bool isDragCancelled => dragCancelled;

    /// <summary>Ends this gesture's drag now: no further Drag events, no Drop and no EndDrag.</summary>
    public void CancelDrag()
    {
        dragCancelled = true;
        dragging = false;
        pointerDrag = null;
    }

    internal void BeginGesture(Vector2 screen, Vector3 world)
    {
        position = screen;
        pressPosition = screen;
        delta = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        worldPosition = world;
        pointerPress = null;
        pointerClick = null;
        pointerDrag = null;
        pointerEnter = null;
        dragging = false;
        eligibleForClick = true;
        useDragThreshold = true;
        dragCancelled = false;
    }

    internal void EndGesture()
    {
        pointerPress = null;
        pointerClick = null;
        pointerDrag = null;
        dragging = false;
        eligibleForClick = false;
    }
}
