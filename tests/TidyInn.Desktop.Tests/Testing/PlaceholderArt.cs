using TidyInn.Desktop.Art;

namespace TidyInn.Desktop.Tests.Testing;

/// <summary>Art without files or a GPU: every sprite path is its own texture handle (the path itself), so draw runs show which picture they are.</summary>
public sealed class PlaceholderArt : IArtProvider
{
    public const string WhiteTexture = "white";
    public const string SoftDotTexture = "soft dot";

    private readonly Dictionary<string, string> _handles = new(StringComparer.Ordinal);

    public object White => WhiteTexture;
    public object SoftDot => SoftDotTexture;

    /// <summary>The drawn size asked for each picture last, in window pixels.</summary>
    public Dictionary<string, float> LastSize { get; } = new(StringComparer.Ordinal);

    public object? Texture(Sprite sprite, float windowPixels)
    {
        if (!_handles.TryGetValue(sprite.path, out var handle))
        {
            handle = sprite.path;
            _handles[handle] = handle;
        }
        LastSize[handle] = windowPixels;
        return handle;
    }
}
