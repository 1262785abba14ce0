namespace TidyInn.Desktop.Art;

/// <summary>Makes GPU textures from pixels; called on the game thread only, which owns the graphics device.</summary>
public interface ITextureFactory
{
    object Create(RasterImage image);

    void Release(object texture);
}
