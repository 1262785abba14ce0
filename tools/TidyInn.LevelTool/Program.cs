/*
 * Command line entry for forging, checking and solving levels. It takes out the --content option,
 * sets the content root, then picks a command by its name and argument count. The exit code is 0
 * on success, 1 when the work fails or there are no level files, and 2 for wrong usage: a case
 * that breaks, or no matching case, falls through to the usage text.
 */
using System.Globalization;
using TidyInn.LevelTool;
using TidyInn.Game.Board;

const string usage = """
    usage: TidyInn.LevelTool [--content DIR] <command>
      forge          write levels 1-20 from the progression table
      check N|all    regenerate level N (or every level file) 1000 times as the loader does
                     and check that every layout holds a multiple of three goods
      solve N|all [--runs K]
                     deal K fresh generations of each level (default 30) on the game, solve
                     each and win it there by pointer drags
    """;

string? content = null;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    // A trailing --content without a folder stays in rest, where it spoils the argument count and
    // leads to the usage text.
    if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
    else rest.Add(args[i]);
}
// Must be set before the switch, since the commands look up levels under this root.
Resources.ContentRoot = content ?? ContentFolder.Find();

switch (rest.Count > 0 ? rest[0] : "")
{
    case "forge" when rest.Count == 1:
        var catalogue = ItemDatas.Load(ItemDatas.ordinaryPath);
        return LevelForge.WriteAll(Resources.ContentRoot, Progression.Levels, catalogue.datas.Count, Console.Out) ? 0 : 1;

    // The braces give each case its own levels variable; switch sections otherwise share one
    // scope.
    case "check" when rest.Count == 2:
    {
        if (!TryLevels(rest[1], out var levels)) break;
        if (levels.Count == 0) return NoLevels();
        return GenerationCheck.Run(levels, Console.Out) ? 0 : 1;
    }

    case "solve" when rest.Count == 2 || (rest.Count == 4 && rest[2] == "--runs"):
    {
        int runs = SolveCheck.DefaultRuns;
        if (!TryLevels(rest[1], out var levels)) break;
        if (rest.Count == 4 && !(int.TryParse(rest[3], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0)) break;
        if (levels.Count == 0) return NoLevels();
        return SolveCheck.Run(levels, runs, Console.Out) ? 0 : 1;
    }
}

Console.Error.WriteLine(usage);
return 2;

// False means bad text. An empty list is still true, so callers test for it separately, and a
// single number is accepted without looking for its file.
static bool TryLevels(string text, out List<int> levels)
{
    levels = [];
    if (text == "all") levels = GenerationCheck.AllLevels(Resources.ContentRoot);
    else if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) levels = [n];
    else return false;
    return true;
}

static int NoLevels()
{
    Console.WriteLine($"no level files under {Resources.ContentRoot}");
    return 1;
}
