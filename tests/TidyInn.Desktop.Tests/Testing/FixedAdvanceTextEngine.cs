/*
 * Stands in for a real text engine so that layout and drawing tests can work out positions by
 * hand. Widths and heights depend only on the pixel size and the character count, never on the
 * weight or the letters. DrawLine uses the same advance as Measure, so the drawn quads agree with
 * the measured lines.
 */
using TidyInn.Desktop.Rendering;
using TidyInn.Desktop.Typography;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace TidyInn.Desktop.Tests.Testing;

/// <summary>
/// Text metrics without a font: every character advances half the pixel size, lines are 1.25 ×
/// the size, and each visible character draws one quad on the <see cref="GlyphTexture"/>.
/// </summary>
public sealed class FixedAdvanceTextEngine : ITextEngine
{
    public const string GlyphTexture = "glyphs";

    public bool Available => true;

    public int MaxPixelSize { get; init; } = 256;

    /// <summary>The largest pixel size any line was drawn at.</summary>
    public int LargestDrawnPixelSize { get; private set; }

    public static float Advance(int pixelSize) => pixelSize * 0.5f;

    public float LineHeight(FontWeight weight, int pixelSize) => pixelSize * 1.25f;

    /// <summary>
    /// The text itself is not read, so spaces count like letters: 7 characters at 20 px measure 70.
    /// </summary>
    public float Measure(FontWeight weight, int pixelSize, string text, int start, int length) => length * Advance(pixelSize);

    public void DrawLine(FontWeight weight, int pixelSize, string text, int start, int length, Vector2 pen,
        in Matrix3x2 pixelsToReference, XnaColor color, QuadBatch batch)
    {
        // The maximum is kept over the engine's whole life and is not reset between frames, so a
        // test needs a fresh engine to judge one text.
        LargestDrawnPixelSize = Math.Max(LargestDrawnPixelSize, pixelSize);
        float advance = Advance(pixelSize);
        for (int i = 0; i < length; i++)
        {
            // A space draws nothing but still takes its advance, because x is worked out from i
            // and not from the quads added.
            if (text[start + i] == ' ') continue;
            float x = pen.X + i * advance;
            // The pen is the line's top left corner in pixels. The quad is as tall as the pixel
            // size, not the line height: 10 × 20 at 20 px. The corner order is what tests rely on
            // when they index the recorded vertices.
            batch.Add(GlyphTexture,
                Vertex(x, pen.Y, pixelsToReference, color), Vertex(x + advance, pen.Y, pixelsToReference, color),
                Vertex(x, pen.Y + pixelSize, pixelsToReference, color), Vertex(x + advance, pen.Y + pixelSize, pixelsToReference, color));
        }
    }

    private static VertexPositionColorTexture Vertex(float x, float y, in Matrix3x2 toReference, XnaColor color)
    {
        var p = Vector2.Transform(new Vector2(x, y), toReference);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), color, XnaVector2.Zero);
    }
}
