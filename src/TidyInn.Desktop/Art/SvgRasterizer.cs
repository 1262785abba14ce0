using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace TidyInn.Desktop.Art;

/// <summary>
/// Turns SVG text into pixels of a given size (the picture's view box stretched over it). A large
/// picture is drawn in horizontal bands on several threads at once: Skia's software rasterizer is
/// single-threaded, and a full-screen picture with translucent layers takes a quarter of a second
/// in one piece.
/// </summary>
public static class SvgRasterizer
{
    private const int MinBandRows = 240;
    private const int MaxBands = 8;
    private const int BandedFromPixels = 512 * 512;

    /// <exception cref="FormatException">The data is not an SVG picture that can be drawn.</exception>
    public static RasterImage Rasterize(byte[] svg, int width, int height)
    {
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The SVG reader throws many kinds (XML, CSS, number formats); to the game they all mean "bad picture".
            throw new FormatException(ex.Message, ex);
        }
        if (picture == null) throw new FormatException("no picture in the file");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0 && bounds.Height > 0)) throw new FormatException("the picture has no size");

        var pixels = new byte[width * height * 4];
        int bands = BandCount(width, height);
        int rows = (height + bands - 1) / bands;
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            nint origin = pin.AddrOfPinnedObject();
            // A recorded picture is immutable, so bands may play it back at the same time.
            if (bands == 1) DrawBand(picture, bounds, origin, width, height, 0, height);
            else Parallel.For(0, bands, band => DrawBand(picture, bounds, origin, width, height, band * rows, Math.Min(rows, height - band * rows)));
        }
        finally { pin.Free(); }
        return new RasterImage(width, height, pixels);
    }

    private static int BandCount(int width, int height) =>
        (long)width * height < BandedFromPixels ? 1 : Math.Clamp(height / MinBandRows, 1, Math.Min(MaxBands, Environment.ProcessorCount));

    private static void DrawBand(SKPicture picture, SKRect bounds, nint origin, int width, int height, int top, int rows)
    {
        if (rows <= 0) return;
        var info = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, origin + (nint)top * width * 4, width * 4)
                            ?? throw new FormatException($"cannot make a {width}x{rows} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(0, -top);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }
}
