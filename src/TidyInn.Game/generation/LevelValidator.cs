using System.Globalization;
using TidyInn.Game.Board;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Generation;

/// <summary>
/// Checks a level record against what the board can hold before anything is generated or built,
/// so that no file can hang the start or give a board that cannot be won. Faults that leave no
/// playable level are fatal; a piece that cannot stand is dropped and a count that cannot be meant
/// is clamped, each reported as a finding.
/// </summary>
public static class LevelValidator
{
    /// <summary>A level with every piece the board holds is far below 100 KB even indented; anything near this size is not a level.</summary>
    public const int MaxTextLength = 1 << 20;
    public const int ShelfColumns = 3;
    public const int ShelfRows = 2;
    public static readonly int GridColumns = GameConst.fieldSize.x;
    public static readonly int GridRows = GameConst.fieldSize.y;
    /// <summary>Every board piece stands on a shelf-sized block; the 9 × 12 grid tiles into 18 of them.</summary>
    public static readonly int MaxGridPieces = GridColumns / ShelfColumns * (GridRows / ShelfRows);
    public const int MaxLayers = ShelfTemplate.DefaultLayerCount;
    /// <summary>A collapsing level lists 6 × layers positions in each of its three columns.</summary>
    public const int MaxCollapsingShelves = AutoFillCollapsingShelves.virtualShelfCount * MaxLayers;
    public const int SlotsPerLayer = 3;
    public const int MaxStack = SingleShelfTemplate.DefaultStackSize;
    public const int MaxChainLevel = ShelfTemplate.DefaultChainPieces;
    public const int MaxKindRepeats = 3;
    /// <summary>Every good of a full board a kind of its own triple: 18 shelves × 4 layers × 3 slots and 18 stacks × 4, in threes.</summary>
    public static readonly int MaxKinds = (MaxGridPieces * MaxLayers * SlotsPerLayer + MaxGridPieces * MaxStack) / 3;
    /// <summary>The timer shows minutes and seconds within the hour.</summary>
    public const long MaxTimer = 59 * 60 + 59;
    private static readonly int[] CollapsingColumns = [0, 3, 6];

    /// <summary>Reads and checks a level text; the record comes back repaired, or not at all when it is refused.</summary>
    public static LevelCheck Check(string text, ItemDatas? catalogue = null)
    {
        var check = new LevelCheck();
        var findings = check.findings;
        if (text.Length > MaxTextLength)
        {
            Fatal(findings, "{0} characters, but a level text holds at most {1}", text.Length, MaxTextLength);
            return check;
        }
        if (!JsonUtility.TryFromJson<LevelData>(text, out var level, out var error) || level == null)
        {
            findings.Add(new LevelFinding(true, "not a well-formed level record: " + error));
            return check;
        }
        if (Validate(level, findings, catalogue)) check.levelData = level;
        return check;
    }

    /// <summary>Checks and repairs the record in place; false when a fatal fault was found.</summary>
    public static bool Validate(LevelData level, List<LevelFinding> findings, ItemDatas? catalogue = null)
    {
        int fatalBefore = CountFatal(findings);
        CheckTimer(level, findings);
        // Sizes first: everything after them walks the lists, which must be bounded by then.
        if (!CheckSizes(level, findings)) return false;
        var field = level.fieldData;
        // Records are clamped before any is dropped, so every finding names an entry as the file numbers it.
        ClampChains(field, findings);
        ClampStacks(field, findings);
        CheckKinds(field, findings, catalogue);
        ClampCharges(level, findings);
        if (level.useCollapsingShelves) CheckCollapsingPositions(field, findings);
        else DropPiecesOffTheGrid(field, findings);
        if (field.shelfDatas.Count == 0) Fatal(findings, "no shelf left on the grid");
        if (CountFatal(findings) > fatalBefore) return false;

        ClampLayerParameters(field, level.useCollapsingShelves ? AutoFillCollapsingShelves.virtualShelfCount : field.shelfDatas.Count, findings);
        return true;
    }

    private static void CheckTimer(LevelData level, List<LevelFinding> findings)
    {
        if (level.timer <= 0) Fatal(findings, "timer {0} s: a level needs time to play", level.timer);
        else if (level.timer > MaxTimer)
        {
            Repaired(findings, "timer {0} s is more than the clock shows, clamped to {1} s", level.timer, MaxTimer);
            level.timer = MaxTimer;
        }
    }

    private static bool CheckSizes(LevelData level, List<LevelFinding> findings)
    {
        int fatalBefore = CountFatal(findings);
        var field = level.fieldData;
        if (field.layerParameters.Count == 0) Fatal(findings, "no layer parameters: the shelves would have no layers");
        else if (field.layerParameters.Count > MaxLayers)
            Fatal(findings, "{0} layer parameters, but a shelf has at most {1} layers", field.layerParameters.Count, MaxLayers);

        int maxShelves = level.useCollapsingShelves ? MaxCollapsingShelves : MaxGridPieces;
        if (field.shelfDatas.Count == 0) Fatal(findings, "no shelves in fieldData.shelfDatas");
        else if (field.shelfDatas.Count > maxShelves)
            Fatal(findings, "{0} shelves in fieldData.shelfDatas, but the board holds at most {1}", field.shelfDatas.Count, maxShelves);

        TooMany(findings, "single shelves in fieldData.singleShelfDatas", field.singleShelfDatas.Count);
        TooMany(findings, "generators in fieldData.generatorDatas", field.generatorDatas.Count);
        TooMany(findings, "decor pieces in fieldData.decorDatas", field.decorDatas.Count);
        TooMany(findings, "cosmetic boxes in fieldData.cosmeticBoxDatas", field.cosmeticBoxDatas.Count);
        if (CountFatal(findings) > fatalBefore) return false;

        if (field.usedItems.Count > MaxKinds)
        {
            Repaired(findings, "{0} kinds in fieldData.usedItems, but a board uses at most {1}: the rest dropped", field.usedItems.Count, MaxKinds);
            field.usedItems.RemoveRange(MaxKinds, field.usedItems.Count - MaxKinds);
        }
        for (int i = 0; i < field.singleShelfDatas.Count; i++)
        {
            var kinds = field.singleShelfDatas[i].itemKinds;
            if (kinds.Count <= MaxStack) continue;
            Repaired(findings, "fieldData.singleShelfDatas[{0}] stacks {1} goods, but a single shelf holds {2}: the rest dropped", i, kinds.Count, MaxStack);
            kinds.RemoveRange(MaxStack, kinds.Count - MaxStack);
        }
        return true;
    }

    private static void TooMany(List<LevelFinding> findings, string what, int count)
    {
        if (count > MaxGridPieces) Fatal(findings, "{0} {1}, but the grid holds at most {2}", count, what, MaxGridPieces);
    }

    /// <summary>Pieces are built in list order, shelves first; a piece whose block leaves the grid or covers an earlier one is dropped.</summary>
    private static void DropPiecesOffTheGrid(FieldData field, List<LevelFinding> findings)
    {
        var taken = new List<Vector2Int>();
        field.shelfDatas = Keep(field.shelfDatas, "fieldData.shelfDatas", s => s.gridPosition, s => s.useConveyor, taken, findings);
        field.singleShelfDatas = Keep(field.singleShelfDatas, "fieldData.singleShelfDatas", s => s.gridPosition, _ => false, taken, findings);
        field.generatorDatas = Keep(field.generatorDatas, "fieldData.generatorDatas", g => g.gridPosition, _ => false, taken, findings);
        field.decorDatas = Keep(field.decorDatas, "fieldData.decorDatas", d => d.gridPosition, _ => false, taken, findings);
        field.cosmeticBoxDatas = Keep(field.cosmeticBoxDatas, "fieldData.cosmeticBoxDatas", b => b.gridPosition, _ => false, taken, findings);
    }

    private static List<T> Keep<T>(List<T> pieces, string list, Func<T, Vector2Int> position, Func<T, bool> offGrid,
        List<Vector2Int> taken, List<LevelFinding> findings)
    {
        var kept = new List<T>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            // A piece riding a conveyor takes no place on the grid.
            if (offGrid(piece))
            {
                kept.Add(piece);
                continue;
            }
            var p = position(piece);
            if (!OnGrid(p))
            {
                Repaired(findings, "{0}[{1}] at {2} lies off the {3} × {4} grid, dropped", list, i, p, GridColumns, GridRows);
                continue;
            }
            if (Covers(taken, p, out var other))
            {
                Repaired(findings, "{0}[{1}] at {2} overlaps the piece at {3}, dropped", list, i, p, other);
                continue;
            }
            taken.Add(p);
            kept.Add(piece);
        }
        return kept;
    }

    private static bool OnGrid(Vector2Int p) =>
        p.x >= 0 && p.y >= 0 && p.x + ShelfColumns <= GridColumns && p.y + ShelfRows <= GridRows;

    private static bool Covers(List<Vector2Int> taken, Vector2Int p, out Vector2Int other)
    {
        foreach (var t in taken)
        {
            if (Math.Abs(t.x - p.x) >= ShelfColumns || Math.Abs(t.y - p.y) >= ShelfRows) continue;
            other = t;
            return true;
        }
        other = default;
        return false;
    }

    /// <summary>
    /// Collapsing shelves stand in three columns from row 10 upwards, two rows apart. A record cannot
    /// be dropped there, since its place in the list decides which generated goods it receives.
    /// </summary>
    private static void CheckCollapsingPositions(FieldData field, List<LevelFinding> findings)
    {
        int bottom = GridRows - ShelfRows;
        int top = bottom - ShelfRows * (AutoFillCollapsingShelves.virtualShelfCount / CollapsingColumns.Length * field.layerParameters.Count - 1);
        for (int i = 0; i < field.shelfDatas.Count; i++)
        {
            var p = field.shelfDatas[i].gridPosition;
            bool inColumn = Array.IndexOf(CollapsingColumns, p.x) >= 0;
            if (!inColumn || p.y > bottom || p.y < top || (bottom - p.y) % ShelfRows != 0)
                Fatal(findings, "fieldData.shelfDatas[{0}] at {1} is no place of a collapsing column (x 0, 3 or 6, every second row from {2} up to {3})",
                    i, p, bottom, top);
        }
    }

    private static void ClampChains(FieldData field, List<LevelFinding> findings)
    {
        for (int i = 0; i < field.shelfDatas.Count; i++)
        {
            var shelf = field.shelfDatas[i];
            int clamped = Math.Clamp(shelf.chainLevel, 0, MaxChainLevel);
            if (clamped == shelf.chainLevel) continue;
            Repaired(findings, "fieldData.shelfDatas[{0}] has chainLevel {1}, clamped to {2}", i, shelf.chainLevel, clamped);
            shelf.chainLevel = clamped;
        }
    }

    /// <summary>Each count picks shelves of one layer depth at most once, so no count can exceed the shelves it draws from.</summary>
    private static void ClampLayerParameters(FieldData field, int shelves, List<LevelFinding> findings)
    {
        for (int i = 0; i < field.layerParameters.Count; i++)
        {
            var c = field.layerParameters[i];
            c.emptyCell_1spot = Clamp(findings, i, "emptyCell_1spot", c.emptyCell_1spot, shelves);
            c.emptyCell_2spot = Clamp(findings, i, "emptyCell_2spot", c.emptyCell_2spot, shelves);
            c.emptyCell_3spot = Clamp(findings, i, "emptyCell_3spot", c.emptyCell_3spot, shelves);
            c.pairsFromTriplets = Clamp(findings, i, "pairsFromTriplets", c.pairsFromTriplets, shelves);
            c.triplets = Clamp(findings, i, "triplets", c.triplets, shelves);
        }
    }

    private static int Clamp(List<LevelFinding> findings, int layer, string name, int value, int max)
    {
        int clamped = Math.Clamp(value, 0, max);
        if (clamped != value)
            Repaired(findings, "fieldData.layerParameters[{0}].{1} is {2}, clamped to {3}", layer, name, value, clamped);
        return clamped;
    }

    /// <summary>A kind number stands for one triple; a fourth good of it could never merge.</summary>
    private static void ClampStacks(FieldData field, List<LevelFinding> findings)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < field.singleShelfDatas.Count; i++)
        {
            var kinds = field.singleShelfDatas[i].itemKinds;
            for (int k = 0; k < kinds.Count; k++)
            {
                counts.TryGetValue(kinds[k], out int seen);
                if (seen < MaxKindRepeats)
                {
                    counts[kinds[k]] = seen + 1;
                    continue;
                }
                Repaired(findings, "fieldData.singleShelfDatas[{0}].itemKinds[{1}] is kind {2} a fourth time, dropped", i, k, kinds[k]);
                kinds.RemoveAt(k--);
            }
        }
    }

    private static void CheckKinds(FieldData field, List<LevelFinding> findings, ItemDatas? catalogue)
    {
        var used = field.usedItems;
        var known = new HashSet<string>(StringComparer.Ordinal);
        if (catalogue != null)
            foreach (var entry in catalogue.datas)
                if (!string.IsNullOrEmpty(entry.id)) known.Add(entry.id);

        for (int i = 0, index = 0; i < used.Count; index++)
        {
            var kind = used[i];
            if (string.IsNullOrEmpty(kind.id) || (known.Count > 0 && !known.Contains(kind.id)))
            {
                Repaired(findings, string.IsNullOrEmpty(kind.id) ? "fieldData.usedItems[{0}] has no id, dropped" : "fieldData.usedItems[{0}] is \"{1}\", no kind of the goods catalogue, dropped",
                    index, kind.id ?? "");
                used.RemoveAt(i);
                continue;
            }
            // More than the level start covers of a kind is only capped there; fewer than none is no count.
            if (kind.countOfHidden < 0)
            {
                Repaired(findings, "fieldData.usedItems[{0}].countOfHidden is {1}, clamped to 0", index, kind.countOfHidden);
                kind.countOfHidden = 0;
            }
            i++;
        }
    }

    /// <summary>A count of merges to wait for must be at least one merge.</summary>
    private static void ClampCharges(LevelData level, List<LevelFinding> findings)
    {
        if (level.useCart && level.tripletsToLaunchCart < 1)
        {
            Repaired(findings, "tripletsToLaunchCart is {0}, clamped to 1", level.tripletsToLaunchCart);
            level.tripletsToLaunchCart = 1;
        }
        var field = level.fieldData;
        for (int i = 0; i < field.generatorDatas.Count; i++)
        {
            var g = field.generatorDatas[i];
            if (g.tripletsToCharge >= 1) continue;
            Repaired(findings, "fieldData.generatorDatas[{0}].tripletsToCharge is {1}, clamped to 1", i, g.tripletsToCharge);
            g.tripletsToCharge = 1;
        }
        for (int i = 0; i < field.cosmeticBoxDatas.Count; i++)
        {
            var b = field.cosmeticBoxDatas[i];
            if (b.tripletsToCharge >= 1) continue;
            Repaired(findings, "fieldData.cosmeticBoxDatas[{0}].tripletsToCharge is {1}, clamped to 1", i, b.tripletsToCharge);
            b.tripletsToCharge = 1;
        }
    }

    private static int CountFatal(List<LevelFinding> findings)
    {
        int n = 0;
        foreach (var f in findings)
            if (f.fatal) n++;
        return n;
    }

    private static void Fatal(List<LevelFinding> findings, string format, params object[] args) =>
        findings.Add(new LevelFinding(true, string.Format(CultureInfo.InvariantCulture, format, args)));

    private static void Repaired(List<LevelFinding> findings, string format, params object[] args) =>
        findings.Add(new LevelFinding(false, string.Format(CultureInfo.InvariantCulture, format, args)));
}
