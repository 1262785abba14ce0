using Microsoft.Xna.Framework.Graphics;
using TidyInn.Desktop.Rendering;

namespace TidyInn.Desktop.Tests.Testing;

/// <summary>A batch target without a GPU: remembers each run (texture, quads, clip) and the vertices of every quad.</summary>
public sealed class RecordingBatchTarget : IBatchTarget
{
    public readonly record struct Run(object Texture, int Quads, Rect? Clip);

    private readonly List<Run> _runs = new(256);
    private readonly List<VertexPositionColorTexture> _vertices = new(4096);

    public IReadOnlyList<Run> Runs => _runs;
    /// <summary>Four vertices per quad in drawing order: top left, top right, bottom left, bottom right.</summary>
    public IReadOnlyList<VertexPositionColorTexture> Vertices => _vertices;
    /// <summary>Keep the vertices (tests); off when only runs are needed (benchmarks).</summary>
    public bool KeepVertices { get; set; } = true;

    public void Clear()
    {
        _runs.Clear();
        _vertices.Clear();
    }

    public void Draw(object texture, VertexPositionColorTexture[] vertices, int quadCount, Rect? clip)
    {
        _runs.Add(new Run(texture, quadCount, clip));
        if (!KeepVertices) return;
        for (int i = 0; i < quadCount * 4; i++) _vertices.Add(vertices[i]);
    }
}
