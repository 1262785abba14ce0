namespace TidyInn.Game;

/// <summary>
/// One goods object on the board. It sits in a <see cref="slot"/> (and is that slot's child while at
/// rest); the slot points back at it. Its kind is <see cref="data"/>; its picture comes from the level
/// controller's catalogues, so covered goods keep their kind and still match.
/// </summary>
public sealed class Item : Component
{
    public const float DimDuration = 0.2f;
    public static readonly Color DarkColor = new(0.3f, 0.3f, 0.3f, 1f);

    public ItemData? data;
    public GameAction AnimationState = GameAction.Nothing;
    public SpriteRenderer spriteRenderer = null!;
    public ParticleSystem? ps_Destroy;
    public ParticleSystem? ps_Magic;
    public ParticleSystem? ps_Destination;
    public Slot? slot;
    public Camera? mainCamera;
    /// <summary>Off while the goods cannot be played (back layers, stacks behind the front, flights).</summary>
    public Collider2D? collider2d;
    public Tweener twColor;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        // The controller keeps the camera; looking it up by tag would walk the scene for every good.
        mainCamera = GameManager.instance?.mainCamera ?? Camera.main;
    }

    /// <summary>Shows the kind's own picture, or its covered picture when <paramref name="hide"/>.</summary>
    public void SetSprite(bool hide)
    {
        if (data == null) return;
        var manager = GameManager.instance;
        if (manager == null) return;
        spriteRenderer.sprite = hide ? manager.GetItemHideSprite(data.id) : manager.GetItemSprite(data.id);
    }

    /// <summary>Shows the kind's picture from the special-goods catalogue, with the magic sparkle when <paramref name="animate"/>.</summary>
    public void SetSpecialSprite(bool animate)
    {
        if (data == null) return;
        var manager = GameManager.instance;
        if (manager != null) spriteRenderer.sprite = manager.GetSpecialItemSprite(data.id);
        if (animate) ps_Magic?.Play();
    }

    public void SetSorting(string sortingLayerName, int sortingOrder)
    {
        spriteRenderer.sortingLayerName = sortingLayerName;
        spriteRenderer.sortingOrder = sortingOrder;
        // The effects travel with the picture and must not vanish behind it.
        SetEffectSorting(ps_Destroy, sortingLayerName, sortingOrder);
        SetEffectSorting(ps_Magic, sortingLayerName, sortingOrder);
        SetEffectSorting(ps_Destination, sortingLayerName, sortingOrder);
    }

    /// <summary>Dims the goods to grey (back layers) or brings back full colour, at once or over 0.2 s.</summary>
    public void SetDark(bool enable, bool animate)
    {
        twColor.Kill();
        var target = enable ? DarkColor : Color.white;
        if (animate) twColor = spriteRenderer.DOColor(target, DimDuration).SetLink(gameObject);
        else spriteRenderer.color = target;
    }

    public Shelf? GetCurrentShelf() => slot?.layer?.shelf;

    public SingleShelf? GetCurrentSingleShelf() => slot?.GetParentSingleShelf();

    private static void SetEffectSorting(ParticleSystem? effect, string layerName, int order)
    {
        if (effect == null) return;
        effect.sortingLayerName = layerName;
        effect.sortingOrder = order + 1;
    }
}
