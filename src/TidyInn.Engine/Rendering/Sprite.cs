namespace TidyInn.Engine;

/// <summary>
/// A picture handle: the content path of its art file and its authored size in pixels. The host
/// turns the path into a texture; the engine only needs the size (100 pixels per world unit).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Resource path without extension, e.g. "Sprites/Goods/apple".</summary>
    public string path { get; }
    public string name { get; }
    public Vector2 size { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Normalised pivot; (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; }
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 border { get; }
    /// <summary>The off-screen picture this sprite shows (a camera photo) instead of an art file; null for art.</summary>
    public RenderTexture? renderTexture { get; }

    public Sprite(string path, Vector2 size, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        this.path = path;
        name = path[(path.LastIndexOf('/') + 1)..];
        this.size = size;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite over a whole render texture, pivot at the centre.</summary>
    public Sprite(RenderTexture texture) : this("", new Vector2(texture.width, texture.height))
    {
        name = "RenderTexture";
        renderTexture = texture;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => size / pixelsPerUnit;

    public override string ToString() => path;
}
