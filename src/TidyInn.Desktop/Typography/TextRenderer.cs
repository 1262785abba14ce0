using System.Runtime.CompilerServices;
using TidyInn.Desktop.Rendering;

namespace TidyInn.Desktop.Typography;

/// <summary>
/// Draws interface texts: lays them out in their rect (cached per text), aligns the lines, puts
/// unrotated text on whole pixels, and draws an outline as eight offset copies under the text.
/// </summary>
public sealed class TextRenderer(ITextEngine engine)
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();

    /// <summary>Window pixels per reference pixel.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <param name="pixelsPerUnit">Window pixels per unit of the text's canvas.</param>
    private TextLayout Layout(Text text, Rect rect, float pixelsPerUnit)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        layout.Update(engine, text, rect.width * pixelsPerUnit, rect.height * pixelsPerUnit, pixelsPerUnit);
        return layout;
    }

    /// <param name="toScreen">Maps the text's canvas space to reference pixels (identity for screen-space canvases).</param>
    /// <param name="canvasScale">Reference pixels per unit of the text's canvas (its root's own scale on the screen).</param>
    public void Draw(Text text, float alpha, in Matrix3x2 toScreen, float canvasScale, QuadBatch batch)
    {
        if (!engine.Available || string.IsNullOrEmpty(text.text)) return;
        float opacity = text.color.a * alpha;
        if (opacity <= 0 || text.fontSize <= 0 || canvasScale <= 0) return;
        var rect = text.rectTransform.rect;
        var world = text.transform.WorldMatrix * toScreen;
        // Glyphs are rasterized for the canvas's own scale; animated scales on the way only stretch the quads.
        // Past the largest size the glyph atlas takes, the glyphs come from that size and the quads stretch too.
        float s = Math.Min(PixelScale * canvasScale, engine.MaxPixelSize / text.fontSize);
        var layout = Layout(text, rect, s);
        if (layout.Lines.Count == 0) return;

        var pixelsToLocal = new Matrix3x2(1f / s, 0, 0, -1f / s, rect.x, rect.y + rect.height);
        var toReference = pixelsToLocal * world;
        var snap = s == PixelScale ? Snap(toReference, world, PixelScale) : Vector2.Zero;

        float boxWidth = rect.width * s, boxHeight = rect.height * s;
        float top = VerticalOffset(text.alignment, boxHeight, layout.Height);
        var color = PremultipliedColor.From(text.color, alpha);
        bool outline = text.outlineWidth > 0 && text.outlineColor.a > 0;
        var outlineColor = PremultipliedColor.From(text.outlineColor, alpha);
        float outlinePixels = Math.Max(1f, text.outlineWidth * s);

        var source = text.text;
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = HorizontalOffset(text.alignment, boxWidth, line.Width);
            var pen = new Vector2(MathF.Round(x) + snap.X, MathF.Round(top + i * layout.LineHeight) + snap.Y);
            if (outline)
            {
                foreach (var d in OutlineDirections)
                    engine.DrawLine(text.fontWeight, layout.PixelSize, source, line.Start, line.Length, pen + d * outlinePixels, toReference, outlineColor, batch);
            }
            engine.DrawLine(text.fontWeight, layout.PixelSize, source, line.Start, line.Length, pen, toReference, color, batch);
        }
    }

    // Moves an unrotated, unscaled text box whose pixel space is window pixels so its origin falls on a whole window pixel.
    private static Vector2 Snap(in Matrix3x2 toReference, in Matrix3x2 world, float s)
    {
        if (world.M11 != 1 || world.M12 != 0 || world.M21 != 0 || world.M22 != 1) return Vector2.Zero;
        float wx = toReference.M31 * s;
        float wy = (Camera.ReferenceHeight - toReference.M32) * s;
        return new Vector2(MathF.Round(wx) - wx, MathF.Round(wy) - wy);
    }

    private static float HorizontalOffset(TextAnchor anchor, float box, float line) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box - line,
        _ => (box - line) / 2f,
    };

    private static float VerticalOffset(TextAnchor anchor, float box, float lines) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box - lines,
        _ => (box - lines) / 2f,
    };
}
