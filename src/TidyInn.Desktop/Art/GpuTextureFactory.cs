/*
 * Turns decoded RGBA pixels into MonoGame textures without mipmaps, handed out as plain objects
 * that Release casts back to Texture2D and disposes.
 */
using Microsoft.Xna.Framework.Graphics;

namespace TidyInn.Desktop.Art;

/// <summary>Textures on the MonoGame graphics device.</summary>
public sealed class GpuTextureFactory(GraphicsDevice device) : ITextureFactory
{
    public object Create(RasterImage image)
    {
        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        return texture;
    }

    public void Release(object texture) => ((Texture2D)texture).Dispose();
}
