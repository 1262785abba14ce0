namespace TidyInn.Engine;

/// <summary>A clickable interface element: clicks reach <see cref="onClick"/> while it and its canvas groups are interactable.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public readonly ButtonClickedEvent onClick = new();
    public bool interactable = true;

    /// <summary>True between press and release; the host draws pressed buttons slightly darker.</summary>
    public bool isPressed { get; private set; }

    protected internal override bool ReceivesUpdates => false;

    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && !group.interactable) return false;
        }
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = IsInteractable();
    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
