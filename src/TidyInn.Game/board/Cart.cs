using System.Collections;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Board;

/// <summary>
/// The service cart: it rolls in at the bottom of the board with three goods of one new kind,
/// throws them one after another into free board slots and rolls away. The board slots own the
/// goods from the moment the cart appears, so nothing else can take those places meanwhile.
/// A cart that finds fewer than three places throws nothing: a kind short of its triple could
/// never merge. It hands its launch back to the controller, which tries again at the next merge.
/// It rolls in, throws and is gone within 1.42 s of the launch.
/// </summary>
public sealed class Cart : Component
{
    public const int GoodsCount = 3;
    public const float ThrowDelay = 0.616f;
    public const float ThrowInterval = 0.07f;
    public const float LifeTime = 1.42f;
    public static readonly Vector3 Position = new(0, -4.45f, 0);
    /// <summary>Goods ride in the cart at half size and take their board size when thrown.</summary>
    public const float RidingScale = 0.5f;
    /// <summary>How far off the left edge the cart starts, and off the right edge it leaves to.</summary>
    public const float RollDistance = 8f;
    public const float RollInDuration = 0.45f;
    public const float RollOutStart = 0.9f;
    public const float RollOutDuration = 0.5f;

    public Template<Item> itemTemplate = null!;
    /// <summary>The cart's own three holders the goods ride in.</summary>
    public readonly List<Slot> slots = new(GoodsCount);
    /// <summary>The board slots the goods go to.</summary>
    public List<Slot> emptySlots = new(GoodsCount);
    /// <summary>The goods in holder order, while they ride and after they are thrown.</summary>
    public readonly List<Item> items = new(GoodsCount);
    public SpriteRenderer? body;

    // Where each thrown good was sent; its landing names that slot.
    private readonly Slot?[] _targets = new Slot?[GoodsCount];
    private Action<Slot>? _landed;
    private readonly WaitForSeconds _beforeThrow = new(ThrowDelay);
    private readonly WaitForSeconds _betweenThrows = new(ThrowInterval);
    private readonly WaitForSeconds _tillGone = new(LifeTime - ThrowDelay - ThrowInterval * (GoodsCount - 1));

    protected override bool ReceivesUpdates => false;

    /// <summary>True from a launch until the cart has left (or stayed away).</summary>
    public bool IsBusy { get; private set; }

    /// <summary>
    /// Sends the cart off. It picks its places on the next frame, once the merge that launched it
    /// has brought the goods behind forward, so it never takes a slot those goods are about to fill.
    /// One cart serves a whole scene: it hides when done and rolls in again at the next launch.
    /// </summary>
    public void Launch()
    {
        IsBusy = true;
        gameObject.SetActive(true);
        transform.position = Position - new Vector3(RollDistance, 0, 0);
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return null;
        var manager = GameManager.instance;
        if (manager != null) emptySlots = manager.field.GetRandomEmptySlots(GoodsCount);
        // The kind is drawn only for a cart that throws, so a cart that stays away leaves the kind cycle as it was.
        var kind = emptySlots.Count < GoodsCount ? null : manager?.NextCartKind();
        if (manager == null || kind == null || slots.Count < GoodsCount)
        {
            manager?.CartNotLaunched(this);
            DestroyCart();
            yield break;
        }
        items.Clear();
        for (int i = 0; i < GoodsCount; i++)
        {
            var holder = slots[i];
            var item = GameObject.Instantiate(itemTemplate, holder.transform);
            item.data = kind;
            item.gameObject.name = "item_" + kind.id;
            item.SetSprite(false);
            item.transform.localScale = new Vector3(RidingScale, RidingScale, 1);
            // Behind the cart's front panel: only their upper half shows above the rim.
            item.SetSorting(SortingLayers.Default, CartTemplate.GoodsOrder);
            holder.SetItem(item);
            item.slot = holder;
            Field.SetItemToNewSlot(item, emptySlots[i]);
            items.Add(item);
        }
        manager.cartsThrown++;
        transform.DOMoveX(Position.X, RollInDuration).SetLink(gameObject);
        transform.DOMoveX(Position.X + RollDistance, RollOutDuration).SetEase(Ease.InQuad).SetDelay(RollOutStart).SetLink(gameObject);
        yield return ThrowOutItems();
        yield return _tillGone;
        DestroyCart();
    }

    /// <summary>Waits 0.616 s, then throws the goods one after another, 0.07 s apart.</summary>
    public IEnumerator ThrowOutItems()
    {
        yield return _beforeThrow;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // A slot's goods may have moved forward meanwhile (an earlier throw merged); they go where they now belong.
            var target = item.slot;
            if (target != null && !item.IsDestroyed)
            {
                item.transform.SetParent(null, true);
                item.transform.localScale = Vector3.One;
                item.SetSorting(GameConst.draggingItemSortingLayerName, GameConst.draggingItemSortingOrder);
                _targets[i] = target;
                item.MoveFromCartToSlot(target, _landed ??= Landed);
            }
            if (i < items.Count - 1) yield return _betweenThrows;
        }
    }

    private void Landed(Slot target)
    {
        int index = Array.IndexOf(_targets, target);
        if (index < 0 || index >= items.Count) return;
        _targets[index] = null;
        var item = items[index];
        var slot = item.slot;
        if (slot == null) return;
        item.transform.position = slot.transform.position;
        Field.CheckSlot(slot);
        var layer = slot.layer;
        if (layer?.shelf == null) return;
        layer.CheckLayerComplete(false);
        layer.shelf.ChangeItemsInLayers(false);
    }

    /// <summary>A new level starts: the cart leaves at once, and goods still riding go with it.</summary>
    public void Recall()
    {
        if (!IsBusy) return;
        StopAllCoroutines();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsDestroyed || item.transform.parent == null || item.transform.parent.parent != transform) continue;
            Field.SetItemToNewSlot(item, null);
            GameObject.Destroy(item.gameObject);
        }
        items.Clear();
        DestroyCart();
    }

    /// <summary>The cart has left: it hides until the next launch.</summary>
    public void DestroyCart()
    {
        IsBusy = false;
        gameObject.SetActive(false);
    }
}
