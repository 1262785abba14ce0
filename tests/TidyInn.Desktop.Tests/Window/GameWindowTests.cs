using SkiaSharp;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>The host opening the game scene in a real window with a fresh profile, frames saved to disk.</summary>
public class GameWindowTests
{
    private const string RasterizedLine = "rasterized ";
    private static readonly Vector2 Caption = new(540, 1838);
    private static readonly Vector2 TimerText = new(925, 1838);
    private static readonly Vector2 PopupPanel = new(540, 860);
    private static readonly Vector2 PopupButton = new(540, 770);

    public static TheoryData<string, float, float, string> BarColours => new()
    {
        // what, reference x, y, expected colour (the bars are drawn the same every run)
        { "top bar, upper wood", 540, 1904, "#C08147" },
        { "top bar, lower wood", 300, 1780, "#A26837" },
        { "bottom bar wood", 540, 10, "#9E6435" },
        // Level 1 opens no booster yet: every place shows the grey locked face.
        { "locked booster place face", 1000, 50, "#A59F97" },
    };

    [WindowFact]
    public void LevelFrameShowsTheBarsWithCaptionAndTimer()
    {
        using var profile = new ProfileFolder();
        var shot = profile.File("frame.png");
        var run = HostProcess.RunInWindow("--data-dir", profile.Path, "--level", "1", "--screenshot", shot, "--frames", "30");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var frame = Frame.Load(shot);
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        var misses = new List<string>();
        foreach (var row in BarColours)
        {
            var expected = SKColor.Parse((string)row[3]);
            var seen = frame.At((float)row[1], (float)row[2]);
            if (!Frame.Near(seen, expected, 24)) misses.Add($"{row[0]}: expected {expected}, saw {seen}");
        }
        Assert.True(misses.Count == 0, string.Join("; ", misses));

        // "LV 1" and "02:00" are white letters on the wood.
        static bool White(SKColor c) => c.Red > 235 && c.Green > 235 && c.Blue > 235;
        Assert.InRange(frame.Count(Caption, new Vector2(300, 100), White), 150, 20000);
        Assert.InRange(frame.Count(TimerText, new Vector2(210, 100), White), 150, 20000);
    }

    [WindowFact]
    public void ComingSoonPopupHidesTheBarsAndItsButtonLeadsBackToTheRooms()
    {
        using var profile = new ProfileFolder();
        string open = profile.File("open.png"), closed = profile.File("closed.png"), rooms = profile.File("rooms.png");
        var script = profile.WriteScript(
            "wait 0.6",
            $"shot {open}",
            $"tap {PopupButton.X} {PopupButton.Y}",
            "wait 0.8",
            $"shot {closed}",
            "wait 1.5",
            $"shot {rooms}",
            "quit");
        // Past the last level there is nothing to play: the popup stands in for it.
        var run = HostProcess.RunInWindow("--data-dir", profile.Path, "--level", "178", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var panel = SKColor.Parse("#FFF4E0");
        var wood = SKColor.Parse("#C08147");
        var a = Frame.Load(open);
        Assert.True(Frame.Near(a.At(PopupPanel.X, PopupPanel.Y), panel, 12), $"no popup panel: saw {a.At(PopupPanel.X, PopupPanel.Y)}");
        Assert.False(Frame.Near(a.At(540, 1904), wood, 24), "the top bar shows under the popup");

        // The loading card covers the way back, then the rooms stand with their green play button.
        var card = SKColor.Parse("#F6DDA8");
        var b = Frame.Load(closed);
        Assert.False(Frame.Near(b.At(PopupPanel.X, PopupPanel.Y), panel, 12), "the popup did not close");
        Assert.True(Frame.Near(b.At(540, 1904), card, 12), $"no loading card: saw {b.At(540, 1904)}");
        var c = Frame.Load(rooms);
        Assert.True(Frame.Near(c.At(700, 300), SKColor.Parse("#5DBB46"), 40), $"no play button in the rooms: saw {c.At(700, 300)}");
    }

    [WindowFact]
    public void SecondStartDrawsTheSameBarsWithoutRasterizing()
    {
        using var profile = new ProfileFolder();
        string first = profile.File("first.png"), second = profile.File("second.png");

        // Level 1 opens no booster: a first start elsewhere would stand an unlock popup over the bars that the second start no longer shows.
        var cold = HostProcess.RunInWindow("--data-dir", profile.Path, "--level", "1", "--screenshot", first, "--frames", "20");
        Assert.True(cold.ExitCode == 0, cold.Errors);
        var coldPictures = Rasterized(profile.LatestLog());
        Assert.NotEmpty(coldPictures);
        Thread.Sleep(20); // log files are named by start time

        var warm = HostProcess.RunInWindow("--data-dir", profile.Path, "--level", "1", "--screenshot", second, "--frames", "20");
        Assert.True(warm.ExitCode == 0, warm.Errors);
        var log = profile.LatestLog();
        // The level deals its kinds anew, so the second start may meet a good the first did not.
        var again = Rasterized(log).Intersect(coldPictures).ToList();
        Assert.True(again.Count == 0, "rasterized again: " + string.Join(", ", again));
        Assert.Contains("loaded from the cache", log);

        // Goods are dealt anew at every start, so only the bars are compared.
        var a = Frame.Load(first);
        var b = Frame.Load(second);
        Assert.Equal(0, a.Differences(b, new Vector2(540, 1830), new Vector2(1080, 180), 6));
        Assert.Equal(0, a.Differences(b, new Vector2(540, 130), new Vector2(1080, 260), 6));
    }

    /// <summary>The pictures and sizes a run's log says were rasterized ("rasterized PATH at WxH").</summary>
    private static HashSet<string> Rasterized(string log)
    {
        var pictures = new HashSet<string>();
        foreach (var line in log.Split('\n'))
        {
            int at = line.IndexOf(RasterizedLine, StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = line[(at + RasterizedLine.Length)..];
            int end = rest.IndexOf(" in ", StringComparison.Ordinal);
            pictures.Add(end < 0 ? rest.Trim() : rest[..end]);
        }
        return pictures;
    }
}
