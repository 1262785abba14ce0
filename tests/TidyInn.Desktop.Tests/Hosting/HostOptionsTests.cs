/*
 * Checks how HostOptions.TryParse turns command line arguments into options, or refuses them with
 * a message. Accepted lines are judged by the resulting properties, including FixedStep, which
 * follows from other options and has no switch of its own here. Refused lines are judged by a part
 * of the error text.
 */
using TidyInn.Desktop.Hosting;

namespace TidyInn.Desktop.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The parser's error is passed as the assertion message, so a failure here says which
        // argument was refused.
        Assert.True(HostOptions.TryParse(
            ["--data-dir", "/tmp/p", "--script", "s.txt", "--screenshot", "a.png", "--frames", "12", "--fps-log", "--level", "7", "--window", "1080x1920", "--autoplay", "--print-moves"],
            out var o, out var error), error);
        Assert.Equal(("/tmp/p", "s.txt", "a.png", 12, true, 7), (o.DataDir, o.ScriptPath, o.ScreenshotPath, o.ScreenshotFrames, o.FpsLog, o.Level));
        Assert.Equal((1080, 1920), o.WindowSize);
        Assert.Equal((true, true), (o.Autoplay, o.PrintMoves));
        Assert.True(o.FixedStep);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--fps-log" }, false)]
    [InlineData(new[] { "--script", "s.txt" }, true)]
    [InlineData(new[] { "--screenshot", "a.png" }, true)]
    public void OnlyScriptedAndScreenshotRunsStepAtAFixedRate(string[] args, bool fixedStep)
    {
        Assert.True(HostOptions.TryParse(args, out var o, out _));
        Assert.Equal(fixedStep, o.FixedStep);
        // Holds for the screenshot row as well: --screenshot without --frames uses the default
        // count.
        Assert.Equal(HostOptions.DefaultScreenshotFrames, o.ScreenshotFrames);
        Assert.Null(o.WindowSize);
    }

    /// <summary>
    /// Three states: null means the command line said nothing, so the player's setting decides.
    /// When the option is repeated, the last one wins.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--rewarded-breaks", "off" }, false)]
    [InlineData(new[] { "--rewarded-breaks", "on" }, true)]
    [InlineData(new[] { "--rewarded-breaks", "on", "--rewarded-breaks", "off" }, false)]
    public void RewardedBreaksFollowThePlayersSettingUnlessTheCommandLineSaysOnOrOff(string[] args, bool? expected)
    {
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(expected, o.RewardedBreaks);
    }

    /// <summary>
    /// An argument starting with "--" is not taken as a value, so "--script --fps-log" lacks one.
    /// "-3" is taken as a value and then fails the number check. "--frames 3" reads well but is
    /// refused because it has no use without --screenshot. The words on and off must be in lower
    /// case.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--script", "--fps-log" }, "--script needs a value")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "ten" }, "--frames needs a whole number of at least 1, not \"ten\"")]
    [InlineData(new[] { "--level", "-3" }, "--level needs a whole number of at least 1")]
    [InlineData(new[] { "--seed", "0" }, "--seed needs a whole number of at least 1")]
    [InlineData(new[] { "--frames", "3" }, "--frames needs --screenshot")]
    [InlineData(new[] { "level", "3" }, "unknown option: level")]
    [InlineData(new[] { "--window", "1080" }, "--window needs a size in pixels as WxH, such as 1080x1920, not \"1080\"")]
    [InlineData(new[] { "--window", "0x960" }, "--window needs a size in pixels as WxH")]
    [InlineData(new[] { "--window", "540x" }, "--window needs a size in pixels as WxH")]
    [InlineData(new[] { "--window", "x960" }, "--window needs a size in pixels as WxH")]
    [InlineData(new[] { "--window", "540x-960" }, "--window needs a size in pixels as WxH")]
    [InlineData(new[] { "--window" }, "--window needs a value")]
    [InlineData(new[] { "--rewarded-breaks", "maybe" }, "--rewarded-breaks needs on or off, not \"maybe\"")]
    [InlineData(new[] { "--rewarded-breaks", "OFF" }, "--rewarded-breaks needs on or off")]
    [InlineData(new[] { "--rewarded-breaks" }, "--rewarded-breaks needs a value")]
    public void RefusesWhatItCannotRead(string[] args, string message)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
    }
}
