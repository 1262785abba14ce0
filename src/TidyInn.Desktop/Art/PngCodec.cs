using SkiaSharp;

namespace TidyInn.Desktop.Art;

/// <summary>Reads and writes PNG files as premultiplied RGBA pixels.</summary>
public static class PngCodec
{
    /// <exception cref="FormatException">The data is not a PNG (or other picture) Skia can decode.</exception>
    public static RasterImage Decode(byte[] data)
    {
        var bounds = SKBitmap.DecodeBounds(data);
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new FormatException("not a readable picture");
        var info = new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = SKBitmap.Decode(data, info) ?? throw new FormatException("not a readable picture");
        return new RasterImage(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    public static byte[] Encode(RasterImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Writes a PNG through a temporary file, so a reader never sees half a picture; writers on several threads never share one.</summary>
    public static void Save(RasterImage image, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        File.WriteAllBytes(temporary, Encode(image));
        File.Move(temporary, path, overwrite: true);
    }
}
