/*
 * Checks plan rows against the field's limits and turns them into level files. WriteAll runs
 * Validate over the whole list first, and only when no row has a problem does it build and write
 * the levels. Build lays out one level without checking its input again, so a caller that skips
 * Validate must pass a plan that keeps those rules. Goods counts, time limit and number of kinds
 * all derive from the plan's ExpectedGoods, so a change to the holes or stacks shifts them
 * together.
 */
using System.Text.Json;
using System.Text;
using TidyInn.Game.Board;

namespace TidyInn.LevelTool;

/// <summary>Turns progression rows into level files.</summary>
public static class LevelForge
{
    private const int Columns = 3;
    private const int Rows = 6;
    private const int MinFrontHoleSlots = 3;
    private const int MinTimer = 120;
    private const int GroupMargin = 3;

    /// <summary>Writes every level of the progression, each line to <paramref name="output"/>; false (and nothing written) when a row breaks a rule.</summary>
    public static bool WriteAll(string contentRoot, IReadOnlyList<LevelPlan> plans, int catalogueSize, TextWriter output)
    {
        bool valid = true;
        // A bad row does not end the loop, so one run reports the problems of all rows.
        foreach (var plan in plans)
        {
            var problems = Validate(plan, catalogueSize);
            if (problems.Count == 0) continue;
            output.WriteLine($"level {plan.level}: " + string.Join("; ", problems));
            valid = false;
        }
        if (!valid) return false;

        var folder = Path.Combine(contentRoot, "Prefabs", "Game", "Levels");
        Directory.CreateDirectory(folder);
        foreach (var plan in plans)
        {
            var level = Build(plan);
            File.WriteAllText(Path.Combine(folder, plan.level + ".json"), Indent(JsonUtility.ToJson(level)));
            output.WriteLine($"level {plan.level}: {plan.shelves} shelves, {plan.layers.Length} layer(s), {plan.singleShelves.Length} single shelves, "
                + $"about {plan.ExpectedGoods} goods, {level.timer} s{(plan.hard ? ", hard" : "")}");
        }
        return true;
    }

    public static LevelData Build(LevelPlan plan)
    {
        var level = new LevelData
        {
            ID = plan.level,
            timer = Timer(plan),
            useCart = plan.cartTriplets > 0,
            tripletsToLaunchCart = plan.cartTriplets,
        };
        var field = level.fieldData;
        foreach (var layer in plan.layers) field.layerParameters.Add(layer.ToConfiguration());

        // About one kind per three goods, but at least three and at most the palette's size. The
        // upper limit also keeps the wrapped indexes below from naming a kind twice. Level 10
        // expects 55 goods and gets 18 kinds.
        int kinds = Math.Clamp(plan.ExpectedGoods / 3, 3, Progression.KindPalette.Count);
        // Moves the palette's starting point by 7 per level, so neighbouring levels open with
        // different kinds. Level 10 starts at 70 % 36 = 34 and wraps to 0 after two kinds.
        int offset = plan.level * 7 % Progression.KindPalette.Count;
        for (int i = 0; i < kinds; i++)
            field.usedItems.Add(new ItemData(Progression.KindPalette[(offset + i) % Progression.KindPalette.Count]));
        if (plan.hiddenGoods > 0) field.usedItems[0].countOfHidden = plan.hiddenGoods;

        // Rounds up, so a partly filled last row counts as a row: 10 shelves take 4.
        int shelfRows = (plan.shelves + Columns - 1) / Columns;
        int usedRows = shelfRows + (plan.singleShelves.Length > 0 ? 1 : 0);
        // Centres the block vertically; an odd spare row ends up after it. Grid positions use row
        // * 2, so rows lie two units apart.
        int row = (Rows - usedRows) / 2;
        if (plan.singleShelves.Length > 0)
        {
            foreach (int column in RowColumns(plan.singleShelves.Length))
            {
                var single = new SingleShelfData { gridPosition = new Vector2Int(column, row * 2) };
                // The count is taken before this shelf is added, so it is the index of the stack
                // that belongs here.
                single.itemKinds.AddRange(plan.singleShelves[field.singleShelfDatas.Count]);
                field.singleShelfDatas.Add(single);
            }
            row++;
        }
        for (int placed = 0; placed < plan.shelves; row++)
        {
            // The row's size is fixed when the loop starts, so raising placed inside does not
            // shorten it. Ten shelves make rows of 3, 3, 3 and 1.
            foreach (int column in RowColumns(Math.Min(Columns, plan.shelves - placed)))
            {
                field.shelfDatas.Add(new ShelfData { gridPosition = new Vector2Int(column, row * 2) });
                placed++;
            }
        }
        // Chain indexes follow the order in which shelves were placed, row by row and by rising
        // column, so this must come after the layout.
        foreach (var (shelf, chains) in plan.chains) field.shelfDatas[shelf].chainLevel = chains;
        return level;
    }

    /// <summary>Rules a row must keep; empty when it keeps them all.</summary>
    public static List<string> Validate(LevelPlan plan, int catalogueSize)
    {
        var problems = new List<string>();
        int shelfRows = (plan.shelves + Columns - 1) / Columns;
        if (plan.shelves < 1) problems.Add("no shelves");
        if (shelfRows + (plan.singleShelves.Length > 0 ? 1 : 0) > Rows) problems.Add("more pieces than the field holds");
        if (plan.singleShelves.Length > Columns) problems.Add("more single shelves than one row holds");
        if (plan.layers.Length is < 1 or > 5) problems.Add("layers must be 1 to 5");
        // An empty layer list is already reported above; the guard lets the remaining rules still
        // run.
        if (plan.layers.Length > 0)
        {
            var front = plan.layers[0];
            if (front.HoleSlots < MinFrontHoleSlots) problems.Add("fewer than three free front slots");
            if (front.holes1 + front.holes2 + front.holes3 > plan.shelves) problems.Add("more front hole patterns than shelves");
        }
        // Counted across all stacks together, because the limit of three goods per kind holds for
        // the level, not for a single stack.
        var kindCounts = new Dictionary<int, int>();
        foreach (var stack in plan.singleShelves)
        {
            if (stack.Length is < 1 or > 4) problems.Add("stacks hold 1 to 4 goods");
            foreach (int kind in stack) kindCounts[kind] = kindCounts.GetValueOrDefault(kind) + 1;
        }
        foreach (var (kind, count) in kindCounts)
            if (count > 3) problems.Add($"stack kind {kind} occurs {count} times");
        foreach (var (shelf, chains) in plan.chains)
            if (shelf < 0 || shelf >= plan.shelves || chains < 1) problems.Add($"bad chain on shelf {shelf}");
        // Every group takes a kind of its own until the catalogue runs out; past that a kind is reused and
        // may end incomplete. A few groups draw a kind and place less than three, hence the margin.
        if (plan.ExpectedGoods / 3 > catalogueSize - GroupMargin) problems.Add("more goods groups than catalogue kinds");
        return problems;
    }

    /// <summary>
    /// Allows 3 seconds per good, or 2.1 on hard levels, rounded up to a full ten and never below
    /// MinTimer. Level 20 expects 98 goods: 205.8 s becomes 210.
    /// </summary>
    private static long Timer(LevelPlan plan)
    {
        double perGood = plan.hard ? 2.1 : 3.0;
        int seconds = (int)Math.Ceiling(plan.ExpectedGoods * perGood / 10.0) * 10;
        return Math.Max(MinTimer, seconds);
    }

    /// <summary>Columns of a row of n pieces: a single piece in the middle, two at the sides.</summary>
    private static int[] RowColumns(int n) => n switch
    {
        1 => [3],
        2 => [0, 6],
        _ => [0, 3, 6],
    };

    private static string Indent(string compact)
    {
        using var doc = JsonDocument.Parse(compact);
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read, or the
        // end of the JSON would be missing.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            doc.WriteTo(writer);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
