namespace TidyInn.Engine;

/// <summary>An off-screen picture a camera can render into; the host owns the pixels.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int width { get; } = width;
    public int height { get; } = height;

    /// <summary>The host's texture object once rendered; null until then.</summary>
    public object? hostTexture { get; set; }
}
