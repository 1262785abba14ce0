namespace TidyInn.Engine;

/// <summary>
/// The root of an interface tree. Its rect is the reference resolution (1080 × 1920) and its
/// coordinates are reference pixels with the origin at the bottom left. Overlay canvases draw
/// above the world; camera-space canvases sort with the world by their sorting layer and order.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;
    /// <summary>A nested canvas with this set sorts by its own layer and order instead of its parent's.</summary>
    public bool overrideSorting;
    public Vector2 referenceResolution = new(Camera.ReferenceWidth, Camera.ReferenceHeight);
    /// <summary>0 matches the width, 1 the height; the logical screen is always 9:16, so both agree.</summary>
    public float matchWidthOrHeight = 0.5f;

    protected internal override bool ReceivesUpdates => false;

    public int sortingLayerID => SortingLayers.IndexOf(sortingLayerName);

    /// <summary>Makes this object a canvas root: a full-screen rect centred on the screen.</summary>
    public static Canvas Create(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        go.transform.localPosition = new Vector3(Camera.ReferenceWidth / 2f, Camera.ReferenceHeight / 2f, 0);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
