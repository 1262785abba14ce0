using SkiaSharp;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>The host playing a level by itself in a real window, by drags through the event system.</summary>
public class AutoplayWindowTests
{
    private static readonly Vector2 PopupPanel = new(540, 860);

    [WindowFact]
    public void AutoplayWinsLevelFiveAndTheLevelCompletePopupShows()
    {
        using var profile = new ProfileFolder();
        var won = profile.File("won.png");
        // Level 5 takes about fifteen moves at 0.6 s each.
        var script = profile.WriteScript("wait 14", $"shot {won}", "quit");
        var run = HostProcess.RunInWindow("--data-dir", profile.Path, "--level", "5", "--autoplay", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("autoplay: level won after", profile.LatestLog());

        var frame = Frame.Load(won);
        var panel = SKColor.Parse("#FFF4E0");
        Assert.True(Frame.Near(frame.At(PopupPanel.X, PopupPanel.Y), panel, 12), $"no level-complete popup: saw {frame.At(PopupPanel.X, PopupPanel.Y)}");
    }
}
