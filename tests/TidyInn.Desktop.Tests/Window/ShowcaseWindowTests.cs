/*
 * Starts the built desktop host in a real window and judges it from outside, by its exit code, the
 * frames it saves and its log. Each test makes its own ProfileFolder, hands the host paths inside
 * it, and reads the results after HostProcess.RunInWindow has returned, which happens once the
 * host has exited. Points and boxes are in reference units, 1080 by 1920 with the origin at the
 * bottom left, and a box is given by its centre and size.
 */
using SkiaSharp;
using TidyInn.Desktop.Showcase;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>The host as a new player starts it: a real window, a fresh profile, frames saved to disk.</summary>
public class ShowcaseWindowTests
{
    /// <summary>
    /// Shared by a Contains check on the cold start and a DoesNotContain check on the warm one: the
    /// first proves the log still uses this wording, without which the second would pass for
    /// nothing.
    /// </summary>
    private const string RasterizedLine = "rasterized ";

    /// <summary>
    /// Read in a loop by one test, so a single host start serves the whole table. The typed rows
    /// store 300 as a float, which the unboxing casts in that loop rely on.
    /// </summary>
    public static TheoryData<string, float, float, string> KnownColours => new()
    {
        // what, reference x, y, expected colour (the frame is drawn the same every run at a fixed step)
        { "button face", ShowcaseScene.ButtonCentre.X - 120, ShowcaseScene.ButtonCentre.Y, "#5DBA46" },
        { "filled part of the progress bar", 300, 780, "#6FBF58" },
        { "empty part of the progress bar", 720, 780, "#5E3E25" },
        { "shelf frame", 149, 1120, "#B47740" },
        { "title letter", 540, 1760, "#F59E2E" },
    };

    [WindowFact]
    public void ShowcaseFrameShowsArtTextAndLayout()
    {
        using var profile = new ProfileFolder();
        var shot = profile.File("frame.png");
        var run = HostProcess.RunInWindow("--data-dir", profile.Path, "--screenshot", shot, "--frames", "30");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var frame = Frame.Load(shot);
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        // Misses are gathered, not asserted one by one, so a failure names every wrong colour at
        // once.
        var misses = new List<string>();
        foreach (var row in KnownColours)
        {
            string what = (string)row[0];
            var expected = SKColor.Parse((string)row[3]);
            var seen = frame.At((float)row[1], (float)row[2]);
            if (!Frame.Near(seen, expected, 24)) misses.Add($"{what}: expected {expected}, saw {seen}");
        }
        Assert.True(misses.Count == 0, string.Join("; ", misses));

        // Text is drawn: the subtitle's dark ink covers a good part of its box, and nothing of it spills onto the wall above.
        var ink = SKColor.Parse("#6B4A33");
        Assert.InRange(frame.Count(new Vector2(540, 1600), new Vector2(880, 120), c => Frame.Near(c, ink, 40)), 400, 40000);
        // The text box spans y 1540 to 1660; this strip spans 1665 to 1685, just above it.
        Assert.Equal(0, frame.Count(new Vector2(540, 1675), new Vector2(880, 20), c => Frame.Near(c, ink, 40)));
    }

    [WindowFact]
    public void TappingTheButtonChangesItsLabelAndTakesAPhoto()
    {
        using var profile = new ProfileFolder();
        string before = profile.File("before.png"), after = profile.File("after.png");
        var c = ShowcaseScene.ButtonCentre;
        // Steps run in order: the first shot must precede the tap, and quit ends the host before
        // HostProcess's two-minute limit kills it.
        var script = profile.WriteScript(
            "wait 0.3",
            $"shot {before}",
            $"tap {c.X} {c.Y}",
            "wait 0.5",
            $"shot {after}",
            "quit");
        var run = HostProcess.RunInWindow("--data-dir", profile.Path, "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var a = Frame.Load(before);
        var b = Frame.Load(after);
        Assert.True(a.Differences(b, c, new Vector2(480, 110), 40) > 150, "the button label did not change");
        Assert.True(a.Differences(b, new Vector2(870, 560), new Vector2(200, 320), 40) > 2000, "no photo appeared");
        // The title serves as a control: it must stay still, so the changes counted above come
        // from the tap and not from a frame that differs all over.
        Assert.Equal(0, a.Differences(b, ShowcaseScene.TitleCentre, new Vector2(1000, 180), 8));
    }

    /// <summary>OpenAL Soft's driver list picks the device: "null" is a device that plays into nothing, an unknown name finds none.</summary>
    [WindowTheory]
    [InlineData("null", "sound device open", 0)]
    [InlineData("no-such-driver", "no sound device, playing silently", 1)]
    public void SoundPlaysOnADeviceAndFallsBackToSilenceWithoutOne(string driver, string line, int warnings)
    {
        using var profile = new ProfileFolder();
        var c = ShowcaseScene.ButtonCentre;
        // The showcase starts its music at once; the tap plays the click over it.
        var script = profile.WriteScript("wait 0.2", $"tap {c.X} {c.Y}", "wait 0.3", $"shot {profile.File("frame.png")}", "quit");
        var run = HostProcess.RunInWindow(new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = driver }, "--data-dir", profile.Path, "--script", script);
        Assert.True(run.ExitCode == 0, run.Errors);
        var log = profile.LatestLog();
        Assert.Contains(line, log);
        // The count is exact, so an unrelated warning in the log fails the test too.
        Assert.Equal(warnings, log.Split('\n').Count(l => l.Contains(" Warning ")));
        Assert.True(File.Exists(profile.File("frame.png")));
    }

    [WindowFact]
    public void SecondStartDrawsTheSameFrameWithoutRasterizing()
    {
        // Both starts must share this profile, since a fresh one would make the second start cold
        // again.
        using var profile = new ProfileFolder();
        string first = profile.File("first.png"), second = profile.File("second.png");

        var cold = HostProcess.RunInWindow("--data-dir", profile.Path, "--screenshot", first, "--frames", "20");
        Assert.True(cold.ExitCode == 0, cold.Errors);
        // Checked before the second start, because LatestLog then returns the newer log.
        Assert.Contains(RasterizedLine, profile.LatestLog());

        var warm = HostProcess.RunInWindow("--data-dir", profile.Path, "--screenshot", second, "--frames", "20");
        Assert.True(warm.ExitCode == 0, warm.Errors);
        var log = profile.LatestLog();
        Assert.DoesNotContain(RasterizedLine, log);
        Assert.Contains("loaded from the cache", log);

        var a = Frame.Load(first);
        var b = Frame.Load(second);
        Assert.Equal(0, a.Differences(b, new Vector2(540, 960), new Vector2(1080, 1920), 6));
    }
}
