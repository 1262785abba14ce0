using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace TidyInn.Desktop.Rendering;

/// <summary>
/// Collects textured quads in reference pixels and hands them to its target in runs: a run ends
/// when the texture or the clip rect changes, or the buffer is full. Colours are premultiplied.
/// </summary>
public sealed class QuadBatch(IBatchTarget target)
{
    public const int MaxQuads = 4096;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private object? _texture;
    private int _quads;
    private Rect? _clip;

    /// <summary>Runs handed to the target since <see cref="Begin"/>.</summary>
    public int Runs { get; private set; }
    /// <summary>Quads added since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    public void Begin()
    {
        _texture = null;
        _quads = 0;
        _clip = null;
        Runs = 0;
        Quads = 0;
    }

    public void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        Flush();
        _clip = clip;
    }

    /// <summary>Adds a quad by its corners and the texture rectangle it shows (v grows downwards in the picture).</summary>
    public void Add(object texture, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        float u0, float v0, float u1, float v1, XnaColor color)
    {
        int i = Reserve(texture);
        _vertices[i] = Vertex(topLeft, color, u0, v0);
        _vertices[i + 1] = Vertex(topRight, color, u1, v0);
        _vertices[i + 2] = Vertex(bottomLeft, color, u0, v1);
        _vertices[i + 3] = Vertex(bottomRight, color, u1, v1);
    }

    /// <summary>Adds a quad with its own texture coordinate at each corner (cut-off fills).</summary>
    public void Add(object texture, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 uvBottomLeft, Vector2 uvTopLeft, Vector2 uvTopRight, Vector2 uvBottomRight, XnaColor color)
    {
        int i = Reserve(texture);
        _vertices[i] = Vertex(topLeft, color, uvTopLeft.X, uvTopLeft.Y);
        _vertices[i + 1] = Vertex(topRight, color, uvTopRight.X, uvTopRight.Y);
        _vertices[i + 2] = Vertex(bottomLeft, color, uvBottomLeft.X, uvBottomLeft.Y);
        _vertices[i + 3] = Vertex(bottomRight, color, uvBottomRight.X, uvBottomRight.Y);
    }

    /// <summary>Adds a quad given as finished vertices (glyphs).</summary>
    public void Add(object texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int i = Reserve(texture);
        _vertices[i] = topLeft;
        _vertices[i + 1] = topRight;
        _vertices[i + 2] = bottomLeft;
        _vertices[i + 3] = bottomRight;
    }

    public void End() => Flush();

    private int Reserve(object texture)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        Quads++;
        return _quads++ * 4;
    }

    private void Flush()
    {
        if (_quads == 0 || _texture == null) return;
        target.Draw(_texture, _vertices, _quads, _clip);
        Runs++;
        _quads = 0;
    }

    private static VertexPositionColorTexture Vertex(Vector2 p, XnaColor color, float u, float v) =>
        new(new XnaVector3(p.X, p.Y, 0), color, new XnaVector2(u, v));
}
