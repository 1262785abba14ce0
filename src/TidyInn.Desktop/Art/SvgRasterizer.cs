using SkiaSharp;
using Svg.Skia;

namespace TidyInn.Desktop.Art;

/// <summary>Turns SVG text into pixels of a given size (the picture's view box stretched over it).</summary>
public static class SvgRasterizer
{
    /// <exception cref="FormatException">The data is not an SVG picture that can be drawn.</exception>
    public static RasterImage Rasterize(byte[] svg, int width, int height)
    {
        SKPicture? picture;
        using var document = new SKSvg();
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

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new RasterImage(width, height, bitmap.Bytes);
    }
}
