namespace TidyInn.Engine;

/// <summary>A picture on the interface; filled images show only <see cref="fillAmount"/> of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom, or top for radial), 1 from the right (or top).</summary>
    public int fillOrigin;
    public bool preserveAspect;

    private float _fillAmount = 1f;
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Sizes the rect to the sprite's authored pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.sizeDelta = sprite.size;
    }
}
