using Microsoft.Xna.Framework.Graphics;

namespace TidyInn.Desktop.Rendering;

/// <summary>Receives one run of quads that share a texture and a clip rect (a GPU draw call, or a recording in tests).</summary>
public interface IBatchTarget
{
    /// <param name="vertices">Four vertices per quad: top left, top right, bottom left, bottom right, in reference pixels.</param>
    /// <param name="clip">The visible part in reference pixels, or null for the whole screen.</param>
    void Draw(object texture, VertexPositionColorTexture[] vertices, int quadCount, Rect? clip);
}
