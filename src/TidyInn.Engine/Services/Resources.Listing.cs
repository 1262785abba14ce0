namespace TidyInn.Engine;

public static partial class Resources
{
    /// <summary>
    /// The paths of the text resources directly inside <paramref name="folder"/> (e.g. "Prefabs/Offers/"),
    /// without extension, in ordinal order of their names; empty when the folder is missing.
    /// </summary>
    public static List<string> ListTexts(string folder)
    {
        var found = new List<string>();
        if (folder.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(folder)) return found;
        var dir = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(dir)) return found;
        var names = new List<string>();
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                var ext = Path.GetExtension(file);
                if (Array.IndexOf(TextExtensions, ext.ToLowerInvariant()) >= 0 && ext.Length > 0)
                    names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot list {dir}: {ex.Message}");
        }
        names.Sort(StringComparer.Ordinal);
        string prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        foreach (var name in names) found.Add(prefix + name);
        return found;
    }
}
