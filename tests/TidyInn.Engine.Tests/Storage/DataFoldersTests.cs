/*
 * Checks how DataFolders.Resolve picks the data, log and cache folders. The override, the variable
 * lookup and the home folder are all passed in, so the cases run without touching the process
 * environment.
 */
namespace TidyInn.Engine.Tests;

public sealed class DataFoldersTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// In the third row a relative path, an empty string and "~/cache" are not absolute, so each
    /// falls back to its default under home. In the last row the override is used as it stands,
    /// without the application name, and holds logs and cache inside it.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "/home/ann/.local/share/tidy-inn", "/home/ann/.local/state/tidy-inn/logs", "/home/ann/.cache/tidy-inn")]
    [InlineData(null, "/xdg/data", "/xdg/state", "/xdg/cache", "/xdg/data/tidy-inn", "/xdg/state/tidy-inn/logs", "/xdg/cache/tidy-inn")]
    [InlineData(null, "relative/data", "", "~/cache", "/home/ann/.local/share/tidy-inn", "/home/ann/.local/state/tidy-inn/logs", "/home/ann/.cache/tidy-inn")]
    [InlineData("/profiles/fresh", "/xdg/data", "/xdg/state", "/xdg/cache", "/profiles/fresh", "/profiles/fresh/logs", "/profiles/fresh/cache")]
    public void FoldersFollowTheOverrideThenTheXdgVariablesThenHome(string? overrideFolder, string? data, string? state, string? cache,
        string expectedData, string expectedLogs, string expectedCache)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state, ["XDG_CACHE_HOME"] = cache };

        var folders = DataFolders.Resolve("tidy-inn", overrideFolder, name => variables.GetValueOrDefault(name), Home);

        Assert.Equal((expectedData, expectedLogs, expectedCache), (folders.Data, folders.Logs, folders.ArtCache));
    }
}
