/*
 * Turns each run of quads into one indexed draw call, in reference pixels with y growing upwards.
 * The constructor prepares what the frames share: the effect with its projection, and an index
 * list long enough for a full batch. Begin has to run before a frame's draws, because it stores
 * the target size by which Draw scales a clip rect to a scissor rectangle.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace TidyInn.Desktop.Rendering;

/// <summary>Draws quad runs on the graphics device: reference pixels mapped onto the whole current render target.</summary>
public sealed class GpuBatchTarget : IBatchTarget, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly short[] _indices = new short[QuadBatch.MaxQuads * 6];
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private int _targetWidth = 1;
    private int _targetHeight = 1;

    public GpuBatchTarget(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
            Projection = XnaMatrix.CreateOrthographicOffCenter(0, Camera.ReferenceWidth, 0, Camera.ReferenceHeight, 0, 1),
        };
        // Vertices arrive as top left, top right, bottom left, bottom right, so quad 1 becomes
        // triangles 4, 5, 6 and 5, 7, 6. The highest index is 4096 * 4 - 1 = 16383, which fits a
        // short; raising MaxQuads beyond 8192 would overflow it.
        for (int q = 0; q < QuadBatch.MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>Sets the device state for a frame drawn into a target of the given pixel size.</summary>
    public void Begin(int targetWidth, int targetHeight)
    {
        _targetWidth = targetWidth;
        _targetHeight = targetHeight;
        // AlphaBlend expects premultiplied colours, which is what PremultipliedColor produces.
        // Depth is off, so later quads cover earlier ones.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = RasterizerState.CullNone;
    }

    public void Draw(object texture, VertexPositionColorTexture[] vertices, int quadCount, Rect? clip)
    {
        if (clip is { } c)
        {
            _device.RasterizerState = _clipped;
            _device.ScissorRectangle = ScissorFor(c);
        }
        else _device.RasterizerState = RasterizerState.CullNone;
        // The texture must be set before Apply, which sends the effect's parameters to the device.
        _effect.Texture = (Texture2D)texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quadCount * 4, _indices, 0, quadCount * 2);
    }

    /// <summary>
    /// Scissor rectangles count y from the top, so y is flipped: at scale 1 and height 1920, a clip
    /// with y 100 and height 200 spans 1620 to 1820. Rounding outwards keeps partly covered edge
    /// pixels.
    /// </summary>
    private XnaRectangle ScissorFor(Rect clip)
    {
        float sx = _targetWidth / Camera.ReferenceWidth, sy = _targetHeight / Camera.ReferenceHeight;
        int left = (int)MathF.Floor(clip.x * sx);
        int right = (int)MathF.Ceiling((clip.x + clip.width) * sx);
        int top = (int)MathF.Floor((Camera.ReferenceHeight - clip.y - clip.height) * sy);
        int bottom = (int)MathF.Ceiling((Camera.ReferenceHeight - clip.y) * sy);
        // Clamping right to at least left, and bottom to at least top, gives a clip outside the
        // target an empty rectangle instead of a negative size.
        left = Math.Clamp(left, 0, _targetWidth);
        right = Math.Clamp(right, left, _targetWidth);
        top = Math.Clamp(top, 0, _targetHeight);
        bottom = Math.Clamp(bottom, top, _targetHeight);
        return new XnaRectangle(left, top, right - left, bottom - top);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
    }
}
