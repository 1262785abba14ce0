using System.Globalization;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.PlayerState;

namespace TidyInn.LevelTool;

/// <summary>The generation self-test over level files: one line per level, then a summary line.</summary>
public static class GenerationCheck
{
    /// <summary>
    /// Checks the levels and writes the lines; true when every level passed. A level file must pass
    /// the game's level checks without a single finding before its generations are tried.
    /// </summary>
    public static bool Run(IReadOnlyList<int> levels, TextWriter output, int attempts = GenerationSelfTest.defaultAttempts)
    {
        // One pair of generators for the whole run, as one game scene serves every level started in it.
        var host = new GameObject("Generation check");
        var catalogue = ItemDatas.Load(ItemDatas.ordinaryPath);
        var controller = new AutoFillController(
            catalogue,
            host.AddComponent<AutoFillManager>(),
            host.AddComponent<AutoFillCollapsingShelves>());

        int failed = 0;
        foreach (int level in levels)
        {
            var text = GameConst.ReadLevelJsonFromAsset(level);
            string line;
            if (text == null)
            {
                line = "no level file";
                failed++;
            }
            else if (LevelValidator.Check(text, catalogue) is { findings.Count: > 0 } check)
            {
                line = Findings(check);
                failed++;
            }
            else
            {
                var result = GenerationSelfTest.Run(level, text, controller, attempts);
                if (!result.passed) failed++;
                line = result.passed || !result.readable ? result.text.Replace("\n", " ", StringComparison.Ordinal) : result.title + ": " + result.text;
            }
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0}: {1}", level, line));
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} levels checked, {1} passed, {2} failed ({3} generations each)",
            levels.Count, levels.Count - failed, failed, attempts));
        return failed == 0;
    }

    private static string Findings(LevelCheck check)
    {
        var parts = new List<string>();
        foreach (var finding in check.findings) parts.Add((finding.fatal ? "fatal: " : "repairable: ") + finding.text);
        return string.Join("; ", parts);
    }

    /// <summary>The level numbers that have a file, in order.</summary>
    public static List<int> AllLevels(string contentRoot)
    {
        var levels = new List<int>();
        var folder = Path.Combine(contentRoot, "Prefabs", "Game", "Levels");
        if (!Directory.Exists(folder)) return levels;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                levels.Add(n);
        levels.Sort();
        return levels;
    }
}
