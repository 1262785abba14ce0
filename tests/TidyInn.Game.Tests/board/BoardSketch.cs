using TidyInn.Game.Board;

namespace TidyInn.Game.Tests.board;

/// <summary>
/// A small board written as text. Each shelf is its layers front first, split by '|', one letter
/// per slot ('.' for an empty slot): "AB.|CCD" holds A and B in front and C, C, D behind. Each
/// stack is its goods front first: "AAB". Letters stand for the catalogue's kinds in order.
/// A shelf whose entry in <see cref="Conveyors"/> is 1 or 2 rides that conveyor instead of its grid place.
/// </summary>
public sealed record BoardSketch(string[] Shelves, string[]? Stacks = null, int[]? Chains = null, int[]? Conveyors = null)
{
    public const int TimerSeconds = 300;

    public static BoardSketch Of(params string[] shelves) => new(shelves);

    public LevelData ToLevel(IReadOnlyList<ItemBaseData> catalogue)
    {
        var level = new LevelData { ID = 99, timer = TimerSeconds };
        var field = level.fieldData;
        int layers = 1;
        foreach (var shelf in Shelves) layers = Math.Max(layers, shelf.Split('|').Length);
        for (int k = 0; k < layers; k++) field.layerParameters.Add(new LayerConfiguration());

        var kinds = new Dictionary<char, ItemData>();
        for (int i = 0; i < Shelves.Length; i++)
        {
            var record = ShelfData.Create(layers);
            // Shelves fill the grid's shelf places row by row, three to a row.
            record.gridPosition = new Vector2Int(i % 3 * 3, i / 3 * 2);
            record.chainLevel = Chains != null && i < Chains.Length ? Chains[i] : 0;
            if (Conveyors != null && i < Conveyors.Length && Conveyors[i] > 0)
            {
                record.useConveyor = true;
                record.conveyorNum = Conveyors[i];
            }
            var rows = Shelves[i].Split('|');
            for (int k = 0; k < rows.Length; k++)
                for (int s = 0; s < 3 && s < rows[k].Length; s++)
                    if (Kind(rows[k][s], catalogue, kinds) is { } kind) record.layersData[k].SetElement(s, kind);
            field.shelfDatas.Add(record);
        }

        var stacks = Stacks ?? [];
        for (int i = 0; i < stacks.Length; i++)
        {
            // Stacks stand on the bottom row, under the shelves.
            var record = new SingleShelfData { gridPosition = new Vector2Int(i % 3 * 3, 10) };
            foreach (char letter in stacks[i])
            {
                record.itemKinds.Add(0);
                var kind = Kind(letter, catalogue, kinds);
                record.stackOfSlotDatas.Add(new SlotData(kind == null ? SlotState.SLOTSTATE_EMPTY : SlotState.SLOTSTATE_ELEMENT, kind));
            }
            field.singleShelfDatas.Add(record);
        }
        return level;
    }

    /// <summary>The catalogue id a fixture letter stands for.</summary>
    public static string Id(char letter, IReadOnlyList<ItemBaseData> catalogue) => catalogue[letter - 'A'].id!;

    private static ItemData? Kind(char letter, IReadOnlyList<ItemBaseData> catalogue, Dictionary<char, ItemData> kinds)
    {
        if (letter is < 'A' or > 'Z') return null;
        if (!kinds.TryGetValue(letter, out var kind)) kinds[letter] = kind = new ItemData(Id(letter, catalogue));
        return kind;
    }
}
