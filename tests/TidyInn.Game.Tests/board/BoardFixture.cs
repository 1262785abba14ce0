using TidyInn.Game.Board;

namespace TidyInn.Game.Tests.board;

/// <summary>
/// Small level records written by hand: shelves given as layers of three kind ids (null leaves a
/// slot empty). Goods of one kind share one record, as generated goods share their kind's entry.
/// </summary>
internal sealed class BoardFixture
{
    private readonly Dictionary<string, ItemData> _kinds = new();

    public LevelData Level { get; } = new() { timer = BoardSketch.TimerSeconds };

    public BoardFixture(int layerCount = 1, bool collapsing = false)
    {
        Level.useCollapsingShelves = collapsing;
        for (int i = 0; i < layerCount; i++) Level.fieldData.layerParameters.Add(new LayerConfiguration());
    }

    /// <summary>The shared record of a kind; its hidden count applies to every good of it.</summary>
    public ItemData Kind(string id, int? countOfHidden = null)
    {
        if (!_kinds.TryGetValue(id, out var data)) _kinds[id] = data = new ItemData(id);
        if (countOfHidden is { } n) data.countOfHidden = n;
        return data;
    }

    public ShelfData Shelf(int x, int y, params string?[][] layers)
    {
        var shelf = new ShelfData { gridPosition = new Vector2Int(x, y) };
        foreach (var ids in layers)
        {
            var layer = new LayerData();
            layer.initSlots();
            for (int s = 0; s < 3; s++)
                if (ids[s] is { } id) layer.SetElement(s, Kind(id));
            shelf.layersData.Add(layer);
        }
        Level.fieldData.shelfDatas.Add(shelf);
        return shelf;
    }

    /// <summary>A good with a record of its own, as the post-fix makes them.</summary>
    public void Own(ShelfData shelf, int layer, int slot, string id) => shelf.layersData[layer].SetElement(slot, new ItemData(id));

    public SingleShelfData Stack(int x, int y, params string[] ids)
    {
        var single = new SingleShelfData { gridPosition = new Vector2Int(x, y) };
        foreach (var id in ids)
            single.stackOfSlotDatas.Add(new SlotData { slotState = SlotState.SLOTSTATE_ELEMENT, itemData = Kind(id) });
        Level.fieldData.singleShelfDatas.Add(single);
        return single;
    }

    public static string?[] L(string? a, string? b, string? c) => [a, b, c];

    /// <summary>Two world points agree to a thousandth of a unit (a tenth of a pixel).</summary>
    public static void SamePlace(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }
}
