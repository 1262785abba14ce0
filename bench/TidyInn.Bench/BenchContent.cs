namespace TidyInn.Bench;

/// <summary>The repository's content folder, found above wherever the benchmark runs from.</summary>
internal static class BenchContent
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "Sprites", "Items"))) return content;
        }
        throw new DirectoryNotFoundException("the content folder was not found above the benchmark");
    }
}
