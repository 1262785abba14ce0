/*
 * Starts the host without a window and checks the exit code and message for command lines and
 * scripts it cannot run.
 */
namespace TidyInn.Desktop.Tests.Window;

/// <summary>Command lines and scripts the host refuses before it opens a window.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Help is the one row that succeeds, with code 0; the others must end with 2. An option can be
    /// wrong by itself, by its value or by lacking its partner, as --frames without --screenshot.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "--data-dir DIR")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option: --bogus")]
    [InlineData(new[] { "--frames", "10" }, 2, "--frames needs --screenshot")]
    [InlineData(new[] { "--screenshot", "x.png", "--frames", "0" }, 2, "at least 1")]
    [InlineData(new[] { "--script", "/nonexistent/tidy-inn-script.txt" }, 2, "cannot read script")]
    public void RefusesBadOptionsWithExitCodeTwo(string[] args, int exitCode, string message)
    {
        var run = HostProcess.RunHeadless(args);
        Assert.Equal(exitCode, run.ExitCode);
        // Both streams are joined, so a row need not say which one carries its message.
        Assert.Contains(message, run.Output + run.Errors);
    }

    [Fact]
    public void AScriptLineThatCannotBeReadStopsTheRunNamingItsLine()
    {
        using var profile = new ProfileFolder();
        var script = profile.WriteScript("# warm up", "wait 0.5", "", "tap 540 two", "quit");
        var run = HostProcess.RunHeadless("--data-dir", profile.Path, "--script", script);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("script line 4", run.Errors);
        Assert.Contains("\"two\" is not a number", run.Errors);
    }
}
