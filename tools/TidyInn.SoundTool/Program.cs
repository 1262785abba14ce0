/*
 * Command-line entry point that renders clips from the catalogue to WAV files. Main checks the
 * arguments, then lists the recipes, renders them all or renders one by name, and both rendering
 * paths go through Write. The exit code is 0 on success, 1 for an unknown clip name and 2 for
 * wrong usage.
 */
using TidyInn.SoundTool.Dsp;
using TidyInn.SoundTool.Mastering;

namespace TidyInn.SoundTool;

/// <summary>
/// Synthesises the game's sounds into content/Audio.
/// Usage: <c>all</c> | <c>list</c> | <c>&lt;name&gt;</c>, optionally followed by <c>--out &lt;folder&gt;</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Only one argument, or three with "--out" in the middle, gets through, so args[0] and
        // args[2] can be read below without further checks.
        if (args.Length == 0 || (args.Length != 1 && !(args.Length == 3 && args[1] == "--out")))
        {
            PrintUsage();
            return 2;
        }

        string command = args[0];
        if (command == "list")
        {
            foreach (ClipRecipe recipe in ClipCatalog.All)
            {
                Console.WriteLine($"{recipe.Name,-12} {recipe.RelativePath,-22} {recipe.Purpose}");
            }

            return 0;
        }

        string output = args.Length == 3 ? Path.GetFullPath(args[2]) : DefaultOutput();
        if (command == "all")
        {
            var reports = new List<ClipReport>();
            foreach (ClipRecipe recipe in ClipCatalog.All)
            {
                reports.Add(Write(recipe, output));
            }

            // Written last because it is composed from the reports of the whole catalogue.
            // Rendering a single clip leaves it alone, as one report could not fill it.
            File.WriteAllText(Path.Combine(output, "README.md"), ReadmeWriter.Compose(reports));
            return 0;
        }

        ClipRecipe? single = ClipCatalog.Find(command);
        if (single is null)
        {
            Console.Error.WriteLine($"No clip is called '{command}'. Try 'list'.");
            return 1;
        }

        Write(single, output);
        return 0;
    }

    /// <summary>
    /// The report is made from the mastered clip, the same one that is saved, so it describes what
    /// is in the file.
    /// </summary>
    private static ClipReport Write(ClipRecipe recipe, string output)
    {
        AudioClip clip = Levelling.Master(recipe);
        WavWriter.Save(clip, Path.Combine(output, recipe.RelativePath));
        var report = ClipReport.Of(recipe, clip);
        Console.WriteLine(report);
        return report;
    }

    /// <summary>content/Audio of the repository the tool is run in, found by walking up to the solution.</summary>
    private static string DefaultOutput()
    {
        // Parent is null at the root of the drive, which ends the walk when no solution file is
        // found.
        for (DirectoryInfo? folder = new(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "TidyInn.sln")))
            {
                return Path.Combine(folder.FullName, "content", "Audio");
            }
        }

        return Path.Combine(Environment.CurrentDirectory, "content", "Audio");
    }

    private static void PrintUsage()
    {
        Console.Error.WriteLine("usage: TidyInn.SoundTool all | list | <name> [--out <folder>]");
        Console.Error.WriteLine("  all     render every clip into content/Audio and refresh its README");
        Console.Error.WriteLine("  list    show the clip names");
        Console.Error.WriteLine("  <name>  render one clip");
    }
}
