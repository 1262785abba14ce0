using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Board;

/// <summary>
/// One goods object on the board. It sits in a <see cref="slot"/> (and is that slot's child while at
/// rest); the slot points back at it. Its kind is <see cref="data"/>; its picture comes from the level
/// controller's catalogues, so covered goods keep their kind and still match. The player drags it
/// from its slot to a free front slot of another shelf; the board resolves the drop.
/// </summary>
public sealed class Item : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DimDuration = 0.2f;
    public static readonly Color DarkColor = new(0.3f, 0.3f, 0.3f, 1f);
    /// <summary>Goods on their way out draw above every shelf.</summary>
    public const int RemovedSortingOrder = 50;
    /// <summary>How long merged goods stay for their burst before they are destroyed.</summary>
    public const float DeleteDelay = 1f;
    public const float BlowAwayDuration = 0.75f;
    public const float BlowAwayX = -12f;
    public const float RingFlightDuration = 0.6f;
    /// <summary>A made good first rises this far out of its machine, then bows away from its slot's side.</summary>
    public const float RingRise = 0.5f;
    public const float RingBow = 1f;
    public const float BoxGrowDuration = 0.1f;
    public const float BoxGrowBy = 0.1f;
    public const float BoxFlightDuration = 0.5f;
    public const float BoxJumpHeight = 3f;
    public const float BoxEndScale = 0.2f;
    /// <summary>Goods flying between a piece and the board draw above every shelf.</summary>
    public const int FlightSortingOrder = 100;

    public ItemData? data;
    public GameAction AnimationState = GameAction.Nothing;
    public SpriteRenderer spriteRenderer = null!;
    public Slot? slot;
    public Camera? mainCamera;
    /// <summary>Off while the goods cannot be played (back layers, stacks behind the front, flights).</summary>
    public Collider2D? collider2d;
    public Tweener twColor;

    // Set once the goods leave the board for good (merged or blown away); nothing may land them again.
    private bool _removed;

    // The flight to a slot, reused for every move. It is made with the component, since goods in
    // hidden stack places wake only when the stack reaches them, in the middle of a game.
    private readonly SlotMotion _motion;
    private Slot? _destination;
    private bool _returning;
    private Action<Slot>? _arrived;

    private ParticleSystem? _psMagic, _psDestination;
    // A flight from a machine or into a box; made per flight, which a merge starts, never a frame.
    private Tween _flight;
    private Vector3[]? _ringPath;

    protected override bool ReceivesUpdates => false;

    public Item() => _motion = new SlotMotion(Landed);

    // Most goods never sparkle or fly, so each effect is made the first time it is wanted; the merge burst is the board's.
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

    /// <summary>Makes a goods object of <paramref name="itemData"/>'s kind as a child of the slot, linked both ways and showing its picture.</summary>
    public static Item CreateInSlot(Template<Item> template, Slot slot, ItemData itemData)
    {
        var item = GameObject.Instantiate(template, slot.transform);
        item.data = itemData;
        item.gameObject.name = "item_" + itemData.id;
        slot.SetItem(item);
        item.slot = slot;
        item.SetSprite(false);
        return item;
    }

    // ---------- touch ----------

    public void OnPointerDown(PointerEventData eventData) => SoundManager.instance?.PlayItemTapSound();

    /// <summary>True while the level runs, the board takes moves, the goods stand still and their shelf is not chained.</summary>
    public bool CanMove()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.isLevelComplete || !manager.field.isReady) return false;
        if (AnimationState != GameAction.Nothing) return false;
        var shelf = GetCurrentShelf();
        return shelf == null || shelf.chainLevel <= 0;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var manager = GameManager.instance;
        if (manager == null || !CanMove() || manager.IsGameOver)
        {
            eventData.CancelDrag();
            return;
        }
        AnimationState = GameAction.Move;
        transform.SetParent(null, true);
        SetSorting(GameConst.draggingItemSortingLayerName, GameConst.draggingItemSortingOrder);
        manager.StartGameTimer();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ReturnWhenOver(eventData)) return;
        var world = mainCamera != null ? mainCamera.ScreenToWorldPoint(new Vector3(eventData.position, 0)) : eventData.worldPosition;
        transform.position = new Vector3(world.X, world.Y, 0);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (ReturnWhenOver(eventData)) return;
        GameManager.instance!.field.EndItemDrag(this);
    }

    // Time ran out while the goods were held: they go home and the gesture ends.
    private bool ReturnWhenOver(PointerEventData eventData)
    {
        if (GameManager.instance is { IsGameOver: false }) return false;
        eventData.CancelDrag();
        MoveBack();
        return true;
    }

    // ---------- slot moves ----------

    /// <summary>Takes the goods back to their own slot in 0.1 s.</summary>
    public void MoveBack()
    {
        if (slot == null) return;
        SetSorting(GameConst.draggingItemSortingLayerName, GameConst.draggingItemSortingOrder);
        Fly(slot, SlotMotion.BackDuration, returning: true, null);
    }

    /// <summary>Flies the goods into the slot they were dropped on (0.07 s), then runs <paramref name="arrived"/> with that slot.</summary>
    public void MoveToSlotCenter(Slot target, Action<Slot>? arrived) => Fly(target, SlotMotion.CenterDuration, returning: false, arrived);

    /// <summary>Flies the goods to the slot the shuffle gave them (0.2 s); they are not re-parented by the move.</summary>
    public void MoveForShuffle(Slot target, Action<Slot>? arrived) => Fly(target, SlotMotion.ShuffleDuration, returning: false, arrived);

    /// <summary>Flies goods thrown by the cart into their slot (0.07 s).</summary>
    public void MoveFromCartToSlot(Slot target, Action<Slot>? arrived) => Fly(target, SlotMotion.CartDuration, returning: false, arrived);

    private void Fly(Slot target, float duration, bool returning, Action<Slot>? arrived)
    {
        StopMove();
        AnimationState = GameAction.Move;
        _destination = target;
        _returning = returning;
        _arrived = arrived;
        RunCoroutine(_motion.Toward(transform, target.transform, duration));
    }

    private void Landed()
    {
        var target = _destination!;
        var arrived = _arrived;
        _destination = null;
        _arrived = null;
        if (_returning)
        {
            transform.SetParent(target.transform, true);
            AnimationState = GameAction.Nothing;
            return;
        }
        arrived?.Invoke(target);
        // The landing may have merged these very goods, or sent them off again; they stay busy then.
        if (!_removed && _destination == null) AnimationState = GameAction.Nothing;
    }

    /// <summary>
    /// Throws goods just made by a generator on a bowed path into <paramref name="target"/> (0.6 s,
    /// InQuad), growing to full size on the way; on arrival they sparkle and <paramref name="arrived"/>
    /// runs with the slot they belong to by then.
    /// </summary>
    public void MoveRingToSlot(Slot target, Action<Slot>? arrived)
    {
        StopMove();
        AnimationState = GameAction.Move;
        SetSorting(SortingLayers.Default, FlightSortingOrder);
        var start = transform.position;
        var end = target.transform.position;
        var raised = start + new Vector3(0, RingRise, 0);
        var middle = start + (end - raised) / 2f;
        middle.X += end.X >= start.X ? -RingBow : RingBow;
        _ringPath ??= new Vector3[3];
        _ringPath[0] = raised;
        _ringPath[1] = middle;
        _ringPath[2] = end;
        transform.DOScale(Vector3.One, RingFlightDuration).SetLink(gameObject);
        _flight = transform.DOPath(_ringPath, RingFlightDuration, PathType.CatmullRom, 10)
            .SetEase(Ease.InQuad)
            .SetLink(gameObject)
            .OnComplete(() => RingLanded(target, arrived));
    }

    private void RingLanded(Slot target, Action<Slot>? arrived)
    {
        _flight = default;
        if (_removed) return;
        var now = slot ?? target;
        transform.position = now.transform.position;
        transform.localScale = Vector3.One;
        ps_Destination.Play();
        arrived?.Invoke(now);
        if (!_removed && _destination == null && !_flight.IsActive()) AnimationState = GameAction.Nothing;
    }

    /// <summary>
    /// A cosmetic box takes the goods: off the board and untouchable at once, full colour, they swell
    /// by a tenth (0.1 s), then shrink to 0.2 while jumping into the box (0.5 s), and are destroyed there.
    /// </summary>
    public void MoveToCosmeticBox(Vector3 destPos, Action? arrived)
    {
        BeginRemoval();
        SetDark(false, false);
        SetSorting(SortingLayers.Default, FlightSortingOrder);
        var grown = transform.localScale + new Vector3(BoxGrowBy, BoxGrowBy, BoxGrowBy);
        _flight = DOTween.Sequence()
            .Append(transform.DOScale(grown, BoxGrowDuration))
            .Append(transform.DOScale(BoxEndScale, BoxFlightDuration))
            .Join(transform.DOJump(destPos, BoxJumpHeight, 1, BoxFlightDuration))
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                arrived?.Invoke();
                AnimationState = GameAction.Nothing;
                GameObject.Destroy(gameObject);
            });
    }

    private void StopMove()
    {
        // Goods leaving, shuffled or sent anywhere else mid-flight must not land from the old flight.
        if (_flight.IsActive()) _flight.Kill();
        _flight = default;
        if (_destination != null) StopCoroutine(_motion);
        _destination = null;
        _arrived = null;
    }

    // ---------- leaving the board ----------

    /// <summary>Merged goods: hidden, they burst with the merge sound and are destroyed a second later.</summary>
    public void Delete()
    {
        BeginRemoval();
        spriteRenderer.enabled = false;
        if (_psMagic != null && _psMagic.isPlaying) _psMagic.Stop();
        GameManager.instance?.field.PlayMergeBurst(transform.position);
        SoundManager.instance?.PlayMergeSound();
        GameObject.Destroy(gameObject, DeleteDelay);
    }

    /// <summary>The hair dryer's gust: the goods sweep off to the left, spinning, and are destroyed.</summary>
    public void BlowAway()
    {
        BeginRemoval();
        SetDark(false, false);
        transform.DOMoveX(BlowAwayX, BlowAwayDuration).SetEase(Ease.InQuad).SetLink(gameObject);
        float angle = GameRandom.Range(225f, 360f);
        transform.DORotate(new Vector3(0, 0, angle), BlowAwayDuration, RotateMode.WorldAxisAdd)
            .SetLink(gameObject)
            .OnComplete(() => GameObject.Destroy(gameObject));
    }

    private void BeginRemoval()
    {
        _removed = true;
        // Goods leaving while in flight must not land, and goods leaving while held must not be dropped.
        StopMove();
        var pointer = EventSystem.current.currentPointer;
        if (pointer.pointerDrag == gameObject) pointer.CancelDrag();
        transform.SetParent(null, true);
        SetSorting(GameConst.draggingItemSortingLayerName, RemovedSortingOrder);
        if (collider2d != null) collider2d.enabled = false;
        AnimationState = GameAction.Move;
    }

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
