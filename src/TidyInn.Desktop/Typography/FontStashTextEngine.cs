using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using TidyInn.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace TidyInn.Desktop.Typography;

/// <summary>
/// Text through FontStashSharp with the OpenSans weights copied next to the program (fonts/).
/// Glyph quads come back through <see cref="IFontStashRenderer2"/> and go into the frame's batch,
/// so text and pictures share one ordered stream of draws. A line whose glyphs cannot all be
/// placed on the atlas is left out (logged once for its weight and size) and the frame goes on.
/// </summary>
public sealed class FontStashTextEngine : ITextEngine, IFontStashRenderer2
{
    private static readonly string[] FileNames = ["OpenSans-Regular.ttf", "OpenSans-SemiBold.ttf", "OpenSans-Bold.ttf", "OpenSans-ExtraBold.ttf"];

    /// <summary>Width and height of each glyph atlas texture.</summary>
    public const int AtlasSize = 1024;

    /// <summary>
    /// An OpenSans glyph at pixel size P stays within P × P (the size spans ascent to descent), so
    /// a fresh atlas takes at least sixteen glyphs of the largest size and no size can overflow it.
    /// </summary>
    public const int LargestPixelSize = AtlasSize / 4;

    private readonly FontSystem?[] _systems = new FontSystem?[FileNames.Length];
    private readonly StringBuilder _measure = new();
    private readonly HashSet<int> _unplaceable = new();
    private GlyphQuad[] _line = new GlyphQuad[64];
    private int _lineQuads;
    private Matrix3x2 _toReference;

    public GraphicsDevice GraphicsDevice { get; }
    public bool Available { get; }
    public int MaxPixelSize => LargestPixelSize;

    public FontStashTextEngine(GraphicsDevice device, string fontFolder)
    {
        GraphicsDevice = device;
        for (int i = 0; i < FileNames.Length; i++)
        {
            var file = Path.Combine(fontFolder, FileNames[i]);
            try
            {
                var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize, PremultiplyAlpha = true });
                system.AddFont(File.ReadAllBytes(file));
                _systems[i] = system;
                Available = true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Log.Warning($"font not loaded: {file} ({ex.Message})");
            }
        }
    }

    private DynamicSpriteFont Font(FontWeight weight, int pixelSize)
    {
        int i = (int)weight;
        // A missing weight falls back to the nearest loaded one so text still shows.
        for (int d = 0; d < FileNames.Length; d++)
        {
            if (i - d >= 0 && _systems[i - d] is { } lower) return lower.GetFont(pixelSize);
            if (i + d < FileNames.Length && _systems[i + d] is { } higher) return higher.GetFont(pixelSize);
        }
        throw new InvalidOperationException("no font loaded");
    }

    public float LineHeight(FontWeight weight, int pixelSize) => Font(weight, pixelSize).LineHeight;

    public float Measure(FontWeight weight, int pixelSize, string text, int start, int length)
    {
        if (length <= 0) return 0;
        _measure.Clear().Append(text, start, length);
        return Font(weight, pixelSize).MeasureString(_measure).X;
    }

    public void DrawLine(FontWeight weight, int pixelSize, string text, int start, int length, Vector2 pen,
        in Matrix3x2 pixelsToReference, XnaColor color, QuadBatch batch)
    {
        if (length <= 0) return;
        int key = (int)weight << 16 | Math.Min(pixelSize, ushort.MaxValue);
        if (_unplaceable.Contains(key)) return;
        _toReference = pixelsToReference;
        _lineQuads = 0;
        try
        {
            Font(weight, pixelSize).DrawText(this, new StringSegment(text, start, length), new XnaVector2(pen.X, pen.Y), color);
        }
        // FontStashSharp reports a glyph that does not fit even a fresh atlas with a plain Exception.
        catch (Exception ex)
        {
            // Every try would start another atlas, so the size is not tried again.
            _unplaceable.Add(key);
            Log.Warning($"text of {weight} at {pixelSize} px left out: its glyphs cannot be placed ({ex.Message})");
            return;
        }
        // The line goes into the batch only once all its glyphs are placed, so a failure never shows half a line.
        for (int i = 0; i < _lineQuads; i++)
        {
            ref readonly var q = ref _line[i];
            batch.Add(q.Texture, q.TopLeft, q.TopRight, q.BottomLeft, q.BottomRight);
        }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_lineQuads == _line.Length) Array.Resize(ref _line, _line.Length * 2);
        _line[_lineQuads++] = new GlyphQuad(texture, Map(topLeft), Map(topRight), Map(bottomLeft), Map(bottomRight));
    }

    private VertexPositionColorTexture Map(in VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), _toReference);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), v.Color, v.TextureCoordinate);
    }

    private readonly record struct GlyphQuad(Texture2D Texture, VertexPositionColorTexture TopLeft, VertexPositionColorTexture TopRight,
        VertexPositionColorTexture BottomLeft, VertexPositionColorTexture BottomRight);
}
