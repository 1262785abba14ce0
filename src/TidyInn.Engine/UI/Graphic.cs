namespace TidyInn.Engine;

/// <summary>A visible interface element; with <see cref="raycastTarget"/> it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    protected internal override bool ReceivesUpdates => false;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
