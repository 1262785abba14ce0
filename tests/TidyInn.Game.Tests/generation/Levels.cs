/*
 * Builds level data for tests and reads it back in forms that asserts can compare. Ordinary starts
 * a level from layer settings, and the With methods add to that same object and return it, so
 * calls chain. Shelf and LayerOf turn strings into layers, while Picture turns a layer back into a
 * string. Goods and CountState walk shelfDatas alone, so single shelves count in neither.
 */
using TidyInn.Game.Board;

namespace TidyInn.Game.Tests.generation;

/// <summary>Small level fixtures and a compact picture of layers: a letter is goods of that kind, '.' empty, 'h' hole, 'p' in progress.</summary>
internal static class Levels
{
    public static LayerConfiguration Layer(int holes1 = 0, int holes2 = 0, int holes3 = 0, int pairs = 0, int triplets = 0) => new()
    {
        emptyCell_1spot = holes1,
        emptyCell_2spot = holes2,
        emptyCell_3spot = holes3,
        pairsFromTriplets = pairs,
        triplets = triplets,
    };

    /// <summary>
    /// Shelves are laid out three to a row, 3 apart in x and 2 apart in y, so index 4 lands at (3,
    /// 2). They are given a position and no layers; the layer settings go to the field as a whole.
    /// </summary>
    public static LevelData Ordinary(int shelves, params LayerConfiguration[] layers)
    {
        var level = new LevelData { timer = 120 };
        level.fieldData.layerParameters.AddRange(layers);
        for (int i = 0; i < shelves; i++)
            level.fieldData.shelfDatas.Add(new ShelfData { gridPosition = new Vector2Int(i % 3 * 3, i / 3 * 2) });
        return level;
    }

    public static LevelData WithKinds(this LevelData level, params string[] ids)
    {
        foreach (var id in ids) level.fieldData.usedItems.Add(new ItemData(id));
        return level;
    }

    public static LevelData WithSingles(this LevelData level, params int[][] stacks)
    {
        // The spread copies each array, so a stack does not share its list with the caller's
        // array.
        foreach (var kinds in stacks) level.fieldData.singleShelfDatas.Add(new SingleShelfData { itemKinds = [.. kinds] });
        return level;
    }

    /// <summary>A shelf whose layers are drawn as strings, front first.</summary>
    public static ShelfData Shelf(params string[] layers)
    {
        var shelf = new ShelfData();
        foreach (var layer in layers) shelf.layersData.Add(LayerOf(layer));
        return shelf;
    }

    /// <summary>
    /// Any character other than '.', 'h' and 'p' becomes an item whose id is that one character, so
    /// those three cannot be used as kinds.
    /// </summary>
    public static LayerData LayerOf(string picture)
    {
        var layer = new LayerData();
        foreach (char c in picture)
        {
            layer.slots.Add(c switch
            {
                '.' => new SlotData(SlotState.SLOTSTATE_EMPTY, null),
                'h' => new SlotData(SlotState.SLOTSTATE_HOLE, null),
                'p' => new SlotData(SlotState.SLOTSTATE_IN_PROGRESS, null),
                _ => new SlotData(SlotState.SLOTSTATE_ELEMENT, new ItemData(c.ToString())),
            });
        }
        return layer;
    }

    /// <summary>
    /// Reverses LayerOf for ids of one character. A longer id shows only its first letter, so two
    /// ids with the same initial look alike, and goods with no id show as '?'.
    /// </summary>
    public static string Picture(LayerData layer)
    {
        var chars = new char[layer.slots.Count];
        for (int i = 0; i < chars.Length; i++)
        {
            var slot = layer.slots[i];
            chars[i] = slot.slotState switch
            {
                SlotState.SLOTSTATE_EMPTY => '.',
                SlotState.SLOTSTATE_HOLE => 'h',
                SlotState.SLOTSTATE_IN_PROGRESS => 'p',
                _ => slot.itemData?.id is { Length: > 0 } id ? id[0] : '?',
            };
        }
        return new string(chars);
    }

    /// <summary>Every shelf goods of the level with its cell.</summary>
    public static List<(SlotPos pos, ItemData item)> Goods(LevelData level)
    {
        // The order is shelf, then layer, then slot, which lets two runs be compared entry by
        // entry.
        var goods = new List<(SlotPos, ItemData)>();
        var shelves = level.fieldData.shelfDatas;
        for (int s = 0; s < shelves.Count; s++)
            for (int l = 0; l < shelves[s].layersData.Count; l++)
                for (int k = 0; k < shelves[s].layersData[l].slots.Count; k++)
                {
                    var slot = shelves[s].layersData[l].slots[k];
                    if (slot.slotState == SlotState.SLOTSTATE_ELEMENT && slot.itemData != null) goods.Add((new SlotPos(s, l, k), slot.itemData));
                }
        return goods;
    }

    /// <summary>
    /// A negative layer counts through all layers. With a layer given, a shelf that is not that
    /// deep simply adds nothing.
    /// </summary>
    public static int CountState(LevelData level, SlotState state, int layer = -1)
    {
        int n = 0;
        foreach (var shelf in level.fieldData.shelfDatas)
            for (int l = 0; l < shelf.layersData.Count; l++)
                if (layer < 0 || l == layer)
                    foreach (var slot in shelf.layersData[l].slots)
                        if (slot.slotState == state) n++;
        return n;
    }
}
