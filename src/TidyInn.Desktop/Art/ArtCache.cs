namespace TidyInn.Desktop.Art;

/// <summary>
/// Rasterized pictures on disk, one PNG per (content hash, pixel size), so a picture drawn once
/// at a size never has to be rasterized again, and an edited file gets a new key by itself.
/// </summary>
public sealed class ArtCache(string folder)
{
    public string Folder { get; } = folder;

    private string FileFor(string contentHash, int width, int height) => Path.Combine(Folder, $"{contentHash}-{width}x{height}.png");

    public RasterImage? TryLoad(string contentHash, int width, int height)
    {
        var file = FileFor(contentHash, width, height);
        if (!File.Exists(file)) return null;
        try
        {
            var image = PngCodec.Decode(File.ReadAllBytes(file));
            if (image.Width == width && image.Height == height) return image;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"art cache file unreadable, drawing it again: {file} ({ex.Message})");
        }
        return null;
    }

    public void Store(string contentHash, RasterImage image)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            PngCodec.Save(image, FileFor(contentHash, image.Width, image.Height));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write the art cache in {Folder}: {ex.Message}");
        }
    }
}
