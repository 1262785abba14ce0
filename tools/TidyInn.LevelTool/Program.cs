using System.Globalization;
using TidyInn.LevelTool;
using TidyInn.LevelTool.Solving;

const string usage = """
    usage: TidyInn.LevelTool [--content DIR] <command>
      forge          write levels 1-20 from the progression table
      check N|all    regenerate level N (or every level file) 1000 times as the loader does
                     and check that every layout holds a multiple of three goods
      solve N|all [--runs K]
                     generate level N (or every level file) K times (default 30) and win each
                     generation with the solver; exits non-zero when a run is lost
    """;

string? content = null;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
    else rest.Add(args[i]);
}
Resources.ContentRoot = content ?? ContentFolder.Find();

switch (rest.Count > 0 ? rest[0] : "")
{
    case "forge" when rest.Count == 1:
        var catalogue = ItemDatas.Load(ItemDatas.ordinaryPath);
        return LevelForge.WriteAll(Resources.ContentRoot, Progression.Levels, catalogue.datas.Count, Console.Out) ? 0 : 1;

    case "check" when rest.Count == 2:
        if (!TryLevels(rest[1], out var levels)) break;
        if (levels.Count == 0) return NoLevels();
        return GenerationCheck.Run(levels, Console.Out) ? 0 : 1;

    case "solve" when rest.Count == 2 || rest.Count == 4 && rest[2] == "--runs":
        int runs = SolveCommand.DefaultRuns;
        if (rest.Count == 4 && (!int.TryParse(rest[3], NumberStyles.None, CultureInfo.InvariantCulture, out runs) || runs < 1)) break;
        if (!TryLevels(rest[1], out var solveLevels)) break;
        if (solveLevels.Count == 0) return NoLevels();
        return SolveCommand.Run(solveLevels, runs, Console.Out) ? 0 : 1;
}

Console.Error.WriteLine(usage);
return 2;

bool TryLevels(string arg, out List<int> levels)
{
    levels = [];
    if (arg == "all") levels = GenerationCheck.AllLevels(Resources.ContentRoot);
    else if (int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) levels.Add(n);
    else return false;
    return true;
}

int NoLevels()
{
    Console.WriteLine($"no level files under {Resources.ContentRoot}");
    return 1;
}
