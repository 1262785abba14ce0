namespace TidyInn.Engine;

/// <summary>
/// Where a game keeps the player's files, under its folder name (say "tidy-inn"). Preferences go to
/// <c>$XDG_DATA_HOME/NAME/</c>, logs to <c>$XDG_STATE_HOME/NAME/logs/</c> and the art cache to
/// <c>$XDG_CACHE_HOME/NAME/</c>,
/// each variable counting only when it holds an absolute path (else <c>~/.local/share</c>,
/// <c>~/.local/state</c>, <c>~/.cache</c>). An override folder (the host's --data-dir) holds all
/// three: the data in it, the logs in <c>logs/</c>, the cache in <c>cache/</c>. Nothing is created here.
/// </summary>
public sealed class DataFolders
{
    public string Data { get; }
    public string Logs { get; }
    public string ArtCache { get; }

    private DataFolders(string data, string logs, string artCache)
    {
        Data = data;
        Logs = logs;
        ArtCache = artCache;
    }

    public static DataFolders Resolve(string appFolder, string? overrideFolder = null) =>
        Resolve(appFolder, overrideFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static DataFolders Resolve(string appFolder, string? overrideFolder, Func<string, string?> variable, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            var root = Path.GetFullPath(overrideFolder);
            return new DataFolders(root, Path.Combine(root, "logs"), Path.Combine(root, "cache"));
        }
        return new DataFolders(
            Path.Combine(Base(variable("XDG_DATA_HOME"), home, ".local", "share"), appFolder),
            Path.Combine(Base(variable("XDG_STATE_HOME"), home, ".local", "state"), appFolder, "logs"),
            Path.Combine(Base(variable("XDG_CACHE_HOME"), home, ".cache"), appFolder));
    }

    private static string Base(string? value, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine(Path.GetFullPath(home), Path.Combine(fallback));
}
