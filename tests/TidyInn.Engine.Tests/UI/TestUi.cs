namespace TidyInn.Engine.Tests.UI;

/// <summary>Builds interface fixtures in reference pixels.</summary>
internal static class TestUi
{
    /// <summary>An element of <paramref name="size"/> whose centre is <paramref name="offset"/> from its parent's centre.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 offset, Vector2 size) =>
        Element(parent, name, offset, size).gameObject.AddComponent<Image>();

    /// <summary>The screen point of an element's centre.</summary>
    public static Vector2 Centre(RectTransform element) => element.GetWorldRect().center;
}
