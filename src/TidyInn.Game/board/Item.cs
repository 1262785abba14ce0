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
    public Slot? slot;
    public Camera? mainCamera;
    /// <summary>Off while the goods cannot be played (back layers, stacks behind the front, flights).</summary>
    public Collider2D? collider2d;
    public Tweener twColor;

    private ParticleSystem? _psDestroy, _psMagic, _psDestination;

    protected override bool ReceivesUpdates => false;

    // Most goods never merge, sparkle or fly, so each effect is made the first time it is wanted.
    /// <summary>The burst the goods leave with when their triple merges.</summary>
    public ParticleSystem ps_Destroy => _psDestroy ??= Sorted(BoardEffects.MergeBurst(gameObject));
    /// <summary>The sparkle of goods turned into the special kind.</summary>
    public ParticleSystem ps_Magic => _psMagic ??= Sorted(BoardEffects.MagicSparkle(gameObject));
    /// <summary>The twinkle of goods landing after a flight.</summary>
    public ParticleSystem ps_Destination => _psDestination ??= Sorted(BoardEffects.ArrivalSparkle(gameObject));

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
        if (animate) ps_Magic.Play();
    }

    public void SetSorting(string sortingLayerName, int sortingOrder)
    {
        spriteRenderer.sortingLayerName = sortingLayerName;
        spriteRenderer.sortingOrder = sortingOrder;
        SetEffectSorting(_psDestroy);
        SetEffectSorting(_psMagic);
        SetEffectSorting(_psDestination);
    }

    /// <summary>Dims the goods to grey (back layers) or brings back full colour, at once or over 0.2 s.</summary>
    public void SetDark(bool enable, bool animate)
    {
        twColor.Kill();
        var target = enable ? DarkColor : Color.white;
        // Goods already showing the colour (new goods are bright) need no animation toward it.
        if (animate && spriteRenderer.color != target) twColor = spriteRenderer.DOColor(target, DimDuration).SetLink(gameObject);
        else spriteRenderer.color = target;
    }

    public Shelf? GetCurrentShelf() => slot?.layer?.shelf;

    public SingleShelf? GetCurrentSingleShelf() => slot?.GetParentSingleShelf();

    private ParticleSystem Sorted(ParticleSystem effect)
    {
        SetEffectSorting(effect);
        return effect;
    }

    // The effects travel with the picture and must not vanish behind it.
    private void SetEffectSorting(ParticleSystem? effect)
    {
        if (effect == null) return;
        effect.sortingLayerName = spriteRenderer.sortingLayerName;
        effect.sortingOrder = spriteRenderer.sortingOrder + 1;
    }
}
