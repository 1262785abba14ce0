/*
 * Lets window tests read saved screenshots in reference coordinates, whatever the window size was.
 * At samples one pixel, while Count and Differences walk a rectangle that PixelBounds converts to
 * bitmap pixels. The y axis is flipped on the way, because bitmap rows run from the top down.
 */
using SkiaSharp;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>A saved frame, read by reference-pixel coordinates (1080 × 1920, origin bottom left).</summary>
public sealed class Frame
{
    private readonly SKBitmap _bitmap;

    private Frame(SKBitmap bitmap) => _bitmap = bitmap;

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    /// <summary>
    /// The frame reads the given bitmap in place, so it must stay alive as long as the frame is
    /// used.
    /// </summary>
    public static Frame FromBitmap(SKBitmap bitmap) => new(bitmap);

    /// <summary>
    /// A missing file fails the test with its path; a file that cannot be decoded throws instead.
    /// </summary>
    public static Frame Load(string path)
    {
        Assert.True(File.Exists(path), $"no frame saved at {path}");
        return new Frame(SKBitmap.Decode(path) ?? throw new InvalidDataException($"not a picture: {path}"));
    }

    public SKColor At(float x, float y)
    {
        int px = Math.Clamp((int)(x * Width / Camera.ReferenceWidth), 0, Width - 1);
        // In a 540 × 960 picture y 1904 becomes (1920 − 1904) × 960 / 1920 = row 8. The clamp
        // matters at the edges: y 0 would give row 960, one past the last.
        int py = Math.Clamp((int)((Camera.ReferenceHeight - y) * Height / Camera.ReferenceHeight), 0, Height - 1);
        return _bitmap.GetPixel(px, py);
    }

    /// <summary>How many pixels inside a reference rect (centre and size) satisfy a test.</summary>
    public int Count(Vector2 centre, Vector2 size, Func<SKColor, bool> test)
    {
        var (x0, y0, x1, y1) = PixelBounds(centre, size);
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (test(_bitmap.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Pixels inside a reference rect whose colour differs from the other frame's by more than <paramref name="tolerance"/> in some channel.</summary>
    public int Differences(Frame other, Vector2 centre, Vector2 size, int tolerance)
    {
        // Both pictures are read at the same pixel positions, so their sizes must match first.
        Assert.Equal(Width, other.Width);
        Assert.Equal(Height, other.Height);
        var (x0, y0, x1, y1) = PixelBounds(centre, size);
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (!Near(_bitmap.GetPixel(x, y), other._bitmap.GetPixel(x, y), tolerance)) n++;
        return n;
    }

    /// <summary>
    /// The start is inclusive and the end exclusive, clipped to the picture. Centre (540, 1838)
    /// with size (300, 100) in a 540 × 960 picture gives columns 195 to 345 and rows 16 to 66, or
    /// 7500 pixels. A rect wholly outside leaves an empty range, so the loops count 0.
    /// </summary>
    private (int x0, int y0, int x1, int y1) PixelBounds(Vector2 centre, Vector2 size)
    {
        int x0 = (int)((centre.X - size.X / 2) * Width / Camera.ReferenceWidth);
        int x1 = (int)((centre.X + size.X / 2) * Width / Camera.ReferenceWidth);
        int y0 = (int)((Camera.ReferenceHeight - centre.Y - size.Y / 2) * Height / Camera.ReferenceHeight);
        int y1 = (int)((Camera.ReferenceHeight - centre.Y + size.Y / 2) * Height / Camera.ReferenceHeight);
        return (Math.Max(0, x0), Math.Max(0, y0), Math.Min(Width, x1), Math.Min(Height, y1));
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately; alpha is not compared.
    /// </summary>
    public static bool Near(SKColor c, SKColor expected, int tolerance) =>
        Math.Abs(c.Red - expected.Red) <= tolerance && Math.Abs(c.Green - expected.Green) <= tolerance && Math.Abs(c.Blue - expected.Blue) <= tolerance;
}
