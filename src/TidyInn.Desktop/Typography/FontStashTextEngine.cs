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
/// so text and pictures share one ordered stream of draws.
/// </summary>
public sealed class FontStashTextEngine : ITextEngine, IFontStashRenderer2
{
    private static readonly string[] FileNames = ["OpenSans-Regular.ttf", "OpenSans-SemiBold.ttf", "OpenSans-Bold.ttf", "OpenSans-ExtraBold.ttf"];

    private readonly FontSystem?[] _systems = new FontSystem?[FileNames.Length];
    private readonly StringBuilder _measure = new();
    private QuadBatch? _batch;
    private Matrix3x2 _toReference;

    public GraphicsDevice GraphicsDevice { get; }
    public bool Available { get; }

    public FontStashTextEngine(GraphicsDevice device, string fontFolder)
    {
        GraphicsDevice = device;
        for (int i = 0; i < FileNames.Length; i++)
        {
            var file = Path.Combine(fontFolder, FileNames[i]);
            try
            {
                var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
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
        _batch = batch;
        _toReference = pixelsToReference;
        Font(weight, pixelSize).DrawText(this, new StringSegment(text, start, length), new XnaVector2(pen.X, pen.Y), color);
        _batch = null;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        _batch?.Add(texture, Map(topLeft), Map(topRight), Map(bottomLeft), Map(bottomRight));
    }

    private VertexPositionColorTexture Map(in VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), _toReference);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), v.Color, v.TextureCoordinate);
    }
}
