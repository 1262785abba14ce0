namespace TidyInn.LevelTool;

/// <summary>Finds the repository's content folder, so the tool reads and writes the committed files.</summary>
public static class ContentFolder
{
    public static string Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "TidyInn.sln")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                    return Path.Combine(dir.FullName, "content");
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
