namespace TidyInn.Game.App;

/// <summary>
/// Builds interface elements the way every screen of the game lays them out: centred on their
/// parent unless anchored otherwise, sized in reference pixels (1080 × 1920).
/// </summary>
public static class InterfaceBuilder
{
    public static readonly Color Ink = Color.FromHex("#6B4A33");
    public static readonly Color Brown = Color.FromHex("#8A5A3B");
    public static readonly Color DarkWood = Color.FromHex("#5C361A");

    public static RectTransform Element(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        return rect;
    }

    /// <summary>An element pinned to a point of its parent (anchor and pivot both there), offset by <paramref name="at"/>.</summary>
    public static RectTransform Pinned(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        return rect;
    }

    public static Image Picture(Transform parent, string name, string? spritePath, Vector2 at, Vector2 size) =>
        Picture(parent, name, spritePath == null ? null : Resources.LoadSprite(spritePath), at, size);

    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 at, Vector2 size)
    {
        var rect = Element(parent, name, at, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A picture stretched over a rect with its corners kept (nine slices of <paramref name="border"/> pixels).</summary>
    public static Image SlicedPicture(Transform parent, string name, string spritePath, float border, Vector2 at, Vector2 size)
    {
        var image = Picture(parent, name, Sliced(spritePath, border), at, size);
        image.type = ImageType.Sliced;
        image.preserveAspect = false;
        return image;
    }

    public static Sprite? Sliced(string path, float border) =>
        Resources.LoadSprite(path) is { } s ? new Sprite(s.path, s.size, border: new Vector4(border, border, border, border)) : null;

    public static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, FontWeight weight, Color color)
    {
        var rect = Element(parent, name, at, size);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.fontWeight = weight;
        label.color = color;
        return label;
    }

    /// <summary>White text with a dark outline, for labels on wood and on buttons.</summary>
    public static Text OutlinedLabel(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color outline)
    {
        var label = Label(parent, name, text, at, size, fontSize, FontWeight.ExtraBold, Color.white);
        label.outlineColor = outline;
        label.outlineWidth = 4;
        return label;
    }

    /// <summary>A full-screen layer that stretches over its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }
}
