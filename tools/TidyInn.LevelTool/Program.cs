using System.Globalization;
using TidyInn.LevelTool;

const string usage = """
    usage: TidyInn.LevelTool [--content DIR] <command>
      forge          write levels 1-20 from the progression table
      check N|all    regenerate level N (or every level file) 1000 times as the loader does
                     and check that every layout holds a multiple of three goods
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
        List<int> levels;
        if (rest[1] == "all") levels = GenerationCheck.AllLevels(Resources.ContentRoot);
        else if (int.TryParse(rest[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) levels = [n];
        else break;
        if (levels.Count == 0)
        {
            Console.WriteLine($"no level files under {Resources.ContentRoot}");
            return 1;
        }
        return GenerationCheck.Run(levels, Console.Out) ? 0 : 1;
}

Console.Error.WriteLine(usage);
return 2;
