namespace TidyInn.Engine;

/// <summary>Draws a sprite at its object's transform, ordered by sorting layer and order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;
    /// <summary>Drawn size in world units; null draws the sprite at its own size.</summary>
    public Vector2? size;

    protected internal override bool ReceivesUpdates => false;

    /// <summary>The size this renderer covers in world units before the transform's scale.</summary>
    public Vector2 DrawSize => size ?? sprite?.worldSize ?? Vector2.Zero;

    public int sortingLayerID => SortingLayers.IndexOf(sortingLayerName);
}
