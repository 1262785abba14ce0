namespace TidyInn.Desktop.Art;

/// <summary>Textures for the renderer, as opaque handles its batch target understands.</summary>
public interface IArtProvider
{
    /// <summary>A plain white texel, for images without a sprite.</summary>
    object White { get; }

    /// <summary>A round dot fading out to its edge, for particles without a sprite.</summary>
    object SoftDot { get; }

    /// <summary>The texture for a sprite drawn about <paramref name="windowPixels"/> on its longer side; null draws nothing.</summary>
    object? Texture(Sprite sprite, float windowPixels);
}
