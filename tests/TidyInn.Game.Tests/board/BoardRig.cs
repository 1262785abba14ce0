using System.Text;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.Tests.play;
using Xunit;

namespace TidyInn.Game.Tests.board;

/// <summary>
/// The real game scene, headless (<see cref="SceneRig"/>), with a board built from a
/// <see cref="BoardSketch"/> instead of a generated level. Moves are real pointer gestures through the event system, and after every frame
/// the board's invariants are checked: each goods object sits in exactly one slot that points back
/// at it, goods only leave the board three at a time (merged or taken by a box), and only a cart
/// (three at a time) and generators (one at a time) bring new ones.
/// </summary>
internal sealed class BoardRig : IDisposable
{
    public const int DragFrames = 6;

    private readonly HashSet<Item> _onBoard = new();
    private readonly HashSet<Item> _merged = new();
    private readonly List<Item> _scratch = new();
    private readonly Action<Item> _collect;
    private int _total;

    private readonly SceneRig _scene;

    public HeadlessRunner Runner => _scene.Runner;
    public GameManager Manager => _scene.Manager;
    public Field Field => Manager.field;
    public IReadOnlyList<ItemBaseData> Catalogue => Manager.itemDatas.datas;
    public int MergedCount => _merged.Count;

    private BoardRig(Func<IReadOnlyList<ItemBaseData>, LevelData> makeLevel, int? shelfLayers = null)
    {
        _collect = _scratch.Add;
        _scene = new SceneRig(seed: 7);
        if (shelfLayers is { } layers) Field.shelfTemplate = ShelfTemplate.Create(ItemTemplate.Create(), layers);
        var level = makeLevel(Catalogue);
        Manager.level = level.ID;
        _scene.Build(level);
        Runner.Step();
        _total = CountOnBoard();
        CheckInvariants();
    }

    public static BoardRig Create(BoardSketch sketch) => new(sketch.ToLevel);

    public static BoardRig Create(params string[] shelves) => Create(BoardSketch.Of(shelves));

    public static BoardRig Create(LevelData level) => new(_ => level);

    /// <summary>
    /// A board from a level made with the scene's catalogue at hand (a sketch, then changed), on
    /// shelves of <paramref name="shelfLayers"/> layers when given instead of the template's four.
    /// </summary>
    public static BoardRig Create(Func<IReadOnlyList<ItemBaseData>, LevelData> makeLevel, int? shelfLayers = null) => new(makeLevel, shelfLayers);

    public Shelf Shelf(int index) => Field.shelves[index];

    public Slot FrontSlot(int shelf, int slot) => Field.shelves[shelf].layers[0].slots[slot];

    public Item? FrontItem(int shelf, int slot) => FrontSlot(shelf, slot).item;

    /// <summary>A shelf's layers as fixture text, front first: "AB.|CCD".</summary>
    public string Describe(int shelf)
    {
        var text = new StringBuilder();
        var layers = Field.shelves[shelf].layers;
        int last = layers.Count - 1;
        while (last > 0 && !layers[last].HasItems()) last--;
        for (int k = 0; k <= last; k++)
        {
            if (k > 0) text.Append('|');
            foreach (var slot in layers[k].slots) text.Append(Letter(slot.item));
        }
        return text.ToString();
    }

    /// <summary>A stack's goods from its active slot backward.</summary>
    public string DescribeStack(int stack)
    {
        var single = Field.singleShelves[stack];
        var text = new StringBuilder();
        for (int i = single.ActiveSlotIndex; i < single.stackOfSlots.Count; i++) text.Append(Letter(single.stackOfSlots[i].item));
        return text.ToString().TrimEnd('.');
    }

    public char Letter(Item? item)
    {
        if (item?.data?.id is not { } id) return '.';
        for (int i = 0; i < Catalogue.Count; i++)
            if (Catalogue[i].id == id) return (char)('A' + i);
        return '?';
    }

    /// <summary>Where a drop on a shelf's front slot lands: the middle of that slot's touch area.</summary>
    public Vector3 DropPoint(int shelf, int slot) => Field.shelves[shelf].slotTriggers[slot].transform.position;

    /// <summary>Drags a shelf's front goods onto another shelf's slot and lets everything settle.</summary>
    public void Move(int fromShelf, int fromSlot, int toShelf, int toSlot)
    {
        var item = FrontItem(fromShelf, fromSlot) ?? throw new InvalidOperationException($"no goods at shelf {fromShelf} slot {fromSlot}");
        Drag(item.transform.position, DropPoint(toShelf, toSlot));
        Settle();
    }

    /// <summary>Drags the front goods of a stack onto a shelf's slot and lets everything settle.</summary>
    public void MoveFromStack(int stack, int toShelf, int toSlot)
    {
        var item = Field.singleShelves[stack].ActiveSlot.item ?? throw new InvalidOperationException($"stack {stack} is empty");
        Drag(item.transform.position, DropPoint(toShelf, toSlot));
        Settle();
    }

    /// <summary>A press, <see cref="DragFrames"/> frames of movement and a release, one frame each, with the checks after every frame.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        var a = HeadlessRunner.WorldToScreen(from);
        var b = HeadlessRunner.WorldToScreen(to);
        Hold(a);
        for (int i = 1; i <= DragFrames; i++) Hold(Vector2.Lerp(a, b, i / (float)DragFrames));
        Runner.PointerAt(b, false);
        Step();
    }

    public void Hold(Vector2 screen)
    {
        Runner.PointerAt(screen, true);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Runner.PointerAt(screen, false);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Step();
            CheckInvariants();
        }
    }

    /// <summary>Steps until no goods move any more (and a little longer, for the brightening).</summary>
    public void Settle()
    {
        // A generator or box at work changes the board after a pause in which nothing moves.
        for (int i = 0; i < 600 && (AnyMoving() || Field.AnyPieceBusy()); i++) Step();
        Assert.False(AnyMoving() || Field.AnyPieceBusy(), "goods still moving after 10 s");
        Step(15);
    }

    public bool AnyMoving()
    {
        foreach (var item in AllItems())
            if (!_merged.Contains(item) && item.AnimationState != GameAction.Nothing) return true;
        return false;
    }

    public int CountOnBoard()
    {
        int count = 0;
        foreach (var slot in AllSlots())
            if (slot.item != null) count++;
        return count;
    }

    public void CheckInvariants()
    {
        _onBoard.Clear();
        foreach (var slot in AllSlots())
        {
            var item = slot.item;
            if (item == null) continue;
            Assert.True(_onBoard.Add(item), $"{item.name} sits in two slots");
            Assert.Same(slot, item.slot);
            Assert.False(item.IsDestroyed, $"{item.name} is destroyed but still in a slot");
        }
        foreach (var item in AllItems())
        {
            if (_onBoard.Contains(item)) continue;
            // Goods off the board are merged goods on their way out, hidden, or blown-away goods still flying off; untouchable either way.
            Assert.True(!item.spriteRenderer.enabled || item.AnimationState == GameAction.Move, $"{item.name} is visible but in no slot");
            Assert.False(item.collider2d!.enabled, $"{item.name} is touchable but in no slot");
            _merged.Add(item);
        }
        Assert.Equal(0, _merged.Count % 3);
        // Goods come onto the board only with a cart, three at a time, and from generators, one at a time.
        Assert.Equal(_total + Cart.GoodsCount * Manager.cartsThrown + GoodsMade(), _onBoard.Count + _merged.Count);
    }

    public int GoodsMade()
    {
        int made = 0;
        foreach (var generator in Field.generators) made += generator.itemsThrown;
        return made;
    }

    /// <summary>
    /// Plays one move that merges: the third good of a kind shown twice in a front layer with a free
    /// slot, from another shelf's front or a stack. When none is ready, a good that blocks such a
    /// pair's free slot is first moved to a free front slot elsewhere. Fails when no merge can be had.
    /// </summary>
    public void PlayAnyMerge()
    {
        int merged = MergedCount;
        if (!TryMerge())
        {
            Assert.True(MakeRoom(), "no merge to play on the board");
            Assert.True(TryMerge(), "no merge to play after making room");
        }
        Assert.True(MergedCount > merged, "the move did not merge");
    }

    private bool TryMerge()
    {
        for (int t = 0; t < Field.shelves.Count; t++)
        {
            var front = Field.shelves[t].layers[0].slots;
            int free = front.FindIndex(s => s.item == null);
            if (free < 0 || PairKind(front) is not { } kind) continue;
            for (int s = 0; s < Field.shelves.Count; s++)
            {
                if (s == t || Field.shelves[s].chainLevel > 0) continue;
                int from = Field.shelves[s].layers[0].slots.FindIndex(x => x.item?.data?.id == kind);
                if (from < 0) continue;
                Move(s, from, t, free);
                return true;
            }
            for (int k = 0; k < Field.singleShelves.Count; k++)
            {
                if (Field.singleShelves[k].ActiveSlot.item?.data?.id != kind) continue;
                MoveFromStack(k, t, free);
                return true;
            }
        }
        return false;
    }

    private bool MakeRoom()
    {
        for (int t = 0; t < Field.shelves.Count; t++)
        {
            var front = Field.shelves[t].layers[0].slots;
            if (front.Count < 3 || !front.TrueForAll(s => s.item != null)) continue;
            for (int odd = 0; odd < 3; odd++)
            {
                var a = front[(odd + 1) % 3].item!.data!.id;
                if (a != front[(odd + 2) % 3].item!.data!.id || a == front[odd].item!.data!.id) continue;
                for (int e = 0; e < Field.shelves.Count; e++)
                {
                    if (e == t) continue;
                    int free = Field.shelves[e].layers[0].slots.FindIndex(x => x.item == null);
                    if (free < 0) continue;
                    Move(t, odd, e, free);
                    return true;
                }
            }
        }
        return false;
    }

    private static string? PairKind(List<Slot> front)
    {
        for (int i = 0; i < front.Count; i++)
            for (int j = i + 1; j < front.Count; j++)
                if (front[i].item?.data?.id is { } id && front[j].item?.data?.id == id) return id;
        return null;
    }

    public int CountOf<T>() where T : class => _scene.CountOf<T>();

    private IEnumerable<Slot> AllSlots()
    {
        foreach (var shelf in Field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                    yield return slot;
        foreach (var single in Field.singleShelves)
            foreach (var slot in single.stackOfSlots)
                yield return slot;
    }

    private List<Item> AllItems()
    {
        _scratch.Clear();
        Runner.Runtime.ForEachComponent<Item>(_collect);
        return _scratch;
    }

    public void Dispose() => _scene.Dispose();
}
