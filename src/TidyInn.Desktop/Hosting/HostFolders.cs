namespace TidyInn.Desktop.Hosting;

/// <summary>
/// Where the player's files live: preferences in the XDG data folder, logs in the state folder,
/// rasterized art in the cache folder; with a data directory given, all three live under it.
/// </summary>
public sealed record HostFolders(string Data, string Logs, string ArtCache)
{
    public const string AppFolder = "tidy-inn";

    public static HostFolders Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (dataDir != null)
        {
            var root = Path.GetFullPath(dataDir);
            return new HostFolders(root, Path.Combine(root, "logs"), Path.Combine(root, "cache"));
        }
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new HostFolders(
            Path.Combine(XdgBase(environment, "XDG_DATA_HOME", home, ".local/share"), AppFolder),
            Path.Combine(XdgBase(environment, "XDG_STATE_HOME", home, ".local/state"), AppFolder, "logs"),
            Path.Combine(XdgBase(environment, "XDG_CACHE_HOME", home, ".cache"), AppFolder));
    }

    // A relative XDG value is invalid by the XDG rules and must be ignored.
    private static string XdgBase(Func<string, string?> environment, string variable, string home, string fallback) =>
        environment(variable) is { Length: > 0 } value && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);

    public void Create()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Logs);
        Directory.CreateDirectory(ArtCache);
    }
}
