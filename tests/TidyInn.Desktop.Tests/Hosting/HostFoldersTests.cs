/*
 * Checks where HostFolders.Resolve puts data, logs and cached art; the environment is passed in as
 * a lookup function, so the real variables are neither read nor changed.
 */
using TidyInn.Desktop.Hosting;

namespace TidyInn.Desktop.Tests.Hosting;

public class HostFoldersTests
{
    /// <summary>
    /// An unset, empty, relative or "~" value falls back to the default under HOME, as "~" is not
    /// expanded.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/p/.local/share/tidy-inn", "/home/p/.local/state/tidy-inn/logs", "/home/p/.cache/tidy-inn")]
    [InlineData("/d", "/s", "/c", "/d/tidy-inn", "/s/tidy-inn/logs", "/c/tidy-inn")]
    [InlineData("relative/data", "", "~/cache", "/home/p/.local/share/tidy-inn", "/home/p/.local/state/tidy-inn/logs", "/home/p/.cache/tidy-inn")]
    public void FollowsTheXdgFoldersAndIgnoresRelativeOnes(string? data, string? state, string? cache, string dataDir, string logs, string art)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state, ["XDG_CACHE_HOME"] = cache };
        var folders = HostFolders.Resolve(null, name => env.GetValueOrDefault(name));
        Assert.Equal(new HostFolders(dataDir, logs, art), folders);
    }

    [Fact]
    public void ADataDirectoryHoldsAllThree()
    {
        // The lookup answers every name with a path, so any use of the environment would show in
        // the result.
        var folders = HostFolders.Resolve("/tmp/profile", _ => "/ignored");
        Assert.Equal(new HostFolders("/tmp/profile", "/tmp/profile/logs", "/tmp/profile/cache"), folders);
    }
}
