using System.Globalization;
using System.Text.Json;
using SkiaSharp;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>
/// The host's window driven through the X server as a hand drives it: real pointer moves, presses and
/// releases from xdotool under Xvfb with openbox, checked on the window's pixels and the stored profile.
/// </summary>
public class MouseWindowTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(10);
    private static readonly Vector2 PopupPanel = new(540, 860);
    private static readonly Vector2 PopupButton = new(540, 770);
    // The level-complete popup with a rewarded break ready: claim on the left, the ways on below it later.
    private static readonly Vector2 ClaimButton = new(310, 590);
    private static readonly Vector2 NextLevelButton = new(770, 590);
    private static readonly Vector2 NewBoosterClaim = new(540, 590);
    private const int NewBoosterMs = 2500;
    private const int ClaimStageMs = 3500;
    private static readonly Vector2 GoodArea = new(90, 110);
    private static readonly SKColor PanelColour = SKColor.Parse("#FFF4E0");
    private static readonly SKColor TopBarWood = SKColor.Parse("#C08147");
    // A move lands, and a triple merges, well within this.
    private const int MoveSettleMs = 1000;

    [XSessionTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADragWithTheMouseTakesTheGoodFromItsSlot(bool fullScreen)
    {
        using var profile = new ProfileFolder();
        using var x = new XSession();
        x.StartHost("--data-dir", profile.Path, "--level", "1", "--print-moves");
        var (from, to) = WinningLine(x)[0];
        // Full screen letterboxes the game in a wider window: the pointer must still land on the good.
        if (fullScreen) x.KeyChangingSize("F11");

        // A new window size draws its pictures anew in the background: wait until the place looks the same twice.
        var before = x.Capture();
        var until = DateTime.UtcNow + SettleTimeout;
        for (Frame again; (again = Pause(x)).Differences(before, from, GoodArea, 6) != 0; before = again)
            Assert.True(DateTime.UtcNow < until, "the board does not stand still before the drag");

        x.Drag(from, to);
        Thread.Sleep(MoveSettleMs);
        var after = x.Capture();
        // The good has gone to its target slot (or merged there with its pair): its own place looks different.
        int changed = after.Differences(before, from, GoodArea, 24);
        int area = (int)(GoodArea.X * GoodArea.Y * after.Width / Camera.ReferenceWidth * after.Height / Camera.ReferenceHeight);
        Assert.True(changed > area / 10, $"the good did not leave its slot at {from}: {changed} of {area} pixels changed\n{x.HostOutput()}");
    }

    [XSessionTheory]
    [InlineData(0.1)]
    [InlineData(0.0)] // pressed and released before the next frame, as xdotool's click and touchpad taps do
    public void ATapWithTheMouseClosesThePopupWithItsButton(double holdSeconds)
    {
        using var profile = new ProfileFolder();
        using var x = new XSession();
        // Past the last level the coming-soon popup stands in for the level.
        x.StartHost("--data-dir", profile.Path, "--level", "178");
        WaitForFrame(x, f => Frame.Near(f.At(PopupPanel.X, PopupPanel.Y), PanelColour, 12), "the popup did not open", StartTimeout);

        x.Tap(PopupButton, holdSeconds);
        WaitForFrame(x, f => !Frame.Near(f.At(PopupPanel.X, PopupPanel.Y), PanelColour, 12) && Frame.Near(f.At(540, 1904), TopBarWood, 24),
            "the popup did not close and give the bars back");
    }

    [XSessionFact]
    public void DragsWithTheMouseWinLevelOneTheWinIsStoredAtOnceAndNextLevelLeadsOn()
    {
        using var profile = new ProfileFolder();
        using var x = new XSession();
        x.StartHost("--data-dir", profile.Path, "--level", "1", "--print-moves");
        foreach (var (from, to) in WinningLine(x))
        {
            x.Drag(from, to);
            Thread.Sleep(MoveSettleMs);
        }
        WaitForFrame(x, f => Frame.Near(f.At(PopupPanel.X, PopupPanel.Y), PanelColour, 12), "no level-complete popup after the winning line");
        var until = DateTime.UtcNow + SettleTimeout;
        int progress;
        while ((progress = StoredProgress(profile)) != 2 && DateTime.UtcNow < until) Thread.Sleep(100);
        Assert.True(progress == 2, $"stored level progress is {progress}, not 2\n{x.HostOutput()}");

        // The claim buttons stand once the popup's opening stages are over; the ways on after the claim.
        Thread.Sleep(ClaimStageMs);
        x.Tap(ClaimButton, 0.1);
        Thread.Sleep(ClaimStageMs);
        x.Tap(NextLevelButton, 0.1);
        // Level 2 opens the hair dryer: its popup's Claim stands once the picture has sprung up.
        Thread.Sleep(NewBoosterMs);
        x.Tap(NewBoosterClaim, 0.1);
        WaitForFrame(x, f => !Frame.Near(f.At(PopupPanel.X, PopupPanel.Y), PanelColour, 12) && Frame.Near(f.At(540, 1904), TopBarWood, 24),
            "next level did not close the popup and give the bars back");
    }

    private static Frame Pause(XSession x)
    {
        Thread.Sleep(300);
        return x.Capture();
    }

    private static List<(Vector2 from, Vector2 to)> WinningLine(XSession x)
    {
        var moves = new List<(Vector2, Vector2)>();
        while (true)
        {
            var line = x.WaitForLine("move", StartTimeout);
            Assert.False(line.StartsWith("moves none", StringComparison.Ordinal), line);
            if (line.StartsWith("moves end", StringComparison.Ordinal)) break;
            var p = line.Split(' ');
            float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
            moves.Add((new Vector2(F(1), F(2)), new Vector2(F(3), F(4))));
        }
        Assert.NotEmpty(moves);
        return moves;
    }

    private static void WaitForFrame(XSession x, Func<Frame, bool> shows, string failure, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? SettleTimeout);
        while (true)
        {
            var frame = x.Capture();
            if (shows(frame)) return;
            if (DateTime.UtcNow > until) Assert.Fail($"{failure} (saw {frame.At(PopupPanel.X, PopupPanel.Y)} at the panel's place)\n{x.HostOutput()}");
            Thread.Sleep(200);
        }
    }

    private static int StoredProgress(ProfileFolder profile)
    {
        try
        {
            using var prefs = JsonDocument.Parse(File.ReadAllText(profile.File("prefs.json")));
            return prefs.RootElement.GetProperty("values").GetProperty("LevelProgress").GetProperty("int").GetInt32();
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException)
        {
            return 0;
        }
    }
}
