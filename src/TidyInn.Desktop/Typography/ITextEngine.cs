using TidyInn.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TidyInn.Desktop.Typography;

/// <summary>
/// Measures and draws single lines of text at whole pixel sizes. Pixel space has its origin at
/// the top left of the text box and y growing downwards; the caller maps it to reference pixels.
/// </summary>
public interface ITextEngine
{
    /// <summary>False when no font could be loaded; texts are then skipped.</summary>
    bool Available { get; }

    /// <summary>The largest pixel size glyphs are rasterized at; larger texts are drawn from this size, stretched.</summary>
    int MaxPixelSize { get; }

    float LineHeight(FontWeight weight, int pixelSize);

    float Measure(FontWeight weight, int pixelSize, string text, int start, int length);

    /// <param name="pen">Top left of the line in pixel space.</param>
    /// <param name="pixelsToReference">Maps pixel space to reference pixels.</param>
    /// <param name="color">Premultiplied.</param>
    void DrawLine(FontWeight weight, int pixelSize, string text, int start, int length, Vector2 pen,
        in Matrix3x2 pixelsToReference, XnaColor color, QuadBatch batch);
}
