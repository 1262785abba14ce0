/*
 * Guards the game's layering in two ways. The first theory reads the source text of one subsystem
 * folder per case and checks the namespaces it names against the two tables, so it needs the
 * source tree, found by climbing from the test binaries. The second loads the built assemblies and
 * looks at their references instead.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace TidyInn.Game.Tests.architecture;

/// <summary>
/// Which subsystem folder of the game may use which: every folder is its own namespace, and a
/// folder that reaches into one it should not (the board into the rooms, the app shell into a
/// scene's controller) fails here. The engine and the game stay free of the host and the solver.
/// </summary>
public partial class FolderDependencyTests
{
    // folder → the other game namespaces its code may use
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["board"] = ["Play", "Generation", "PlayerState", "App"],
        ["play"] = ["Board", "Generation", "Outcome", "Story", "PlayerState", "App"],
        ["generation"] = ["Board", "PlayerState"],
        ["outcome"] = ["Board", "Play", "Generation", "PlayerState", "App"],
        ["story"] = ["Board", "Play", "Outcome", "Meta", "PlayerState", "App"],
        ["rooms"] = ["Outcome", "Story", "Meta", "PlayerState", "App"],
        ["meta"] = ["Outcome", "Rooms", "Story", "PlayerState", "App"],
        ["blog"] = ["Rooms", "Story", "Meta", "PlayerState", "App"],
        ["player"] = ["Board", "Rooms", "Blog", "App"],
        ["app"] = ["Story", "PlayerState"],
    };

    /// <summary>
    /// Folder to the last part of its namespace. The allowed lists above hold these namespace
    /// names, not folder names, and the two differ for "player", which maps to PlayerState. A
    /// folder listed above needs an entry here too, or its case throws on the lookup.
    /// </summary>
    private static readonly Dictionary<string, string> NamespaceOf = new()
    {
        ["board"] = "Board", ["play"] = "Play", ["generation"] = "Generation", ["outcome"] = "Outcome",
        ["story"] = "Story", ["rooms"] = "Rooms", ["meta"] = "Meta", ["blog"] = "Blog",
        ["player"] = "PlayerState", ["app"] = "App",
    };

    public static TheoryData<string> Folders() => new(MayUse.Keys);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_only_the_subsystems_it_builds_on(string folder)
    {
        var root = Path.Combine(SourceRoot(), "src", "TidyInn.Game", folder);
        var wrong = new List<string>();
        if (!Directory.Exists(root)) return;
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // The check runs on raw text, so a name in a comment or a string counts as a use as
            // well.
            var text = File.ReadAllText(file);
            var declared = Declared().Match(text);
            Assert.True(declared.Success, $"{Path.GetFileName(file)} declares no namespace");
            Assert.Equal("TidyInn.Game." + NamespaceOf[folder], declared.Groups[1].Value);
            // The file's own namespace line matches too, which is why the folder's own name is let
            // through. Only the part right after TidyInn.Game is compared: a file in "generation"
            // naming TidyInn.Game.Rooms yields "Rooms", which is not in its list, and is reported.
            foreach (Match used in Used().Matches(text))
            {
                var name = used.Groups[1].Value;
                if (name != NamespaceOf[folder] && !MayUse[folder].Contains(name))
                    wrong.Add($"{Path.GetRelativePath(root, file)} uses TidyInn.Game.{name}");
            }
        }
        // Violations are gathered over the whole folder so that one run lists them together;
        // Distinct folds repeated uses within a file into one line.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    [Theory]
    [InlineData("TidyInn.Engine", new[] { "TidyInn.Game", "TidyInn.Solver", "TidyInn.Desktop", "MonoGame.Framework" })]
    [InlineData("TidyInn.Game", new[] { "TidyInn.Solver", "TidyInn.Desktop", "MonoGame.Framework" })]
    public void The_engine_and_the_game_stand_without_what_is_built_on_them(string assembly, string[] forbidden)
    {
        // These are the direct references recorded in the assembly, not those of its dependencies.
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name).ToList();
        foreach (var name in forbidden) Assert.DoesNotContain(name, references);
    }

    private static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TidyInn.sln"))) return dir.FullName;
        throw new InvalidOperationException("the source tree is not above the test folder");
    }

    /// <summary>
    /// Multiline lets the match start at a line below the using directives, and the semicolon
    /// requires the file-scoped form.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Declared();

    // using directives and fully qualified names alike
    [GeneratedRegex(@"\bTidyInn\.Game\.(\w+)")]
    private static partial Regex Used();
}
