/*
 * Runs short scripts through the real parser and a ScriptPlayer, then checks the frames that come
 * out. Play collects one ScriptFrame per call of Next until the player is finished, and Pointer
 * shortens a frame to its position plus "v" for down or "^" for up.
 */
using TidyInn.Desktop.Scripting;

namespace TidyInn.Desktop.Tests.Scripting;

public class ScriptPlayerTests
{
    /// <summary>
    /// The guard stops a player that never finishes after 10,000 frames, so the test fails on its
    /// frames instead of hanging.
    /// </summary>
    private static List<ScriptFrame> Play(params string[] lines)
    {
        Assert.True(ScriptParser.TryParse(lines, out var commands, out var error), error);
        var player = new ScriptPlayer(commands);
        var frames = new List<ScriptFrame>();
        for (int guard = 0; !player.Finished && guard < 10_000; guard++) frames.Add(player.Next());
        return frames;
    }

    private static string Pointer(ScriptFrame f) => $"{f.Pointer.position.X:0.#},{f.Pointer.position.Y:0.#}{(f.Pointer.isDown ? "v" : "^")}";

    /// <summary>
    /// At 60 frames a second a 0.05 s drag is 3 moves after the press, then a release in place. A
    /// drag of 0 s still gets one move. A wait of 0.03 s is 1.8 frames and takes 2, with the
    /// pointer resting at 540,960 until first used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "tap 100 200" }, "100,200v 100,200^")]
    [InlineData(new[] { "drag 0 0 60 30 0.05" }, "0,0v 20,10v 40,20v 60,30v 60,30^")]
    [InlineData(new[] { "drag 0 0 60 30 0" }, "0,0v 60,30v 60,30^")]
    [InlineData(new[] { "tap 10 10", "wait 0.05" }, "10,10v 10,10^ 10,10^ 10,10^ 10,10^")]
    [InlineData(new[] { "wait 0.03", "tap 5 5" }, "540,960^ 540,960^ 5,5v 5,5^")]
    public void PressesMovesAndReleasesFrameByFrame(string[] script, string expected)
    {
        Assert.Equal(expected, string.Join(' ', Play(script).Select(Pointer)));
    }

    [Fact]
    public void WaitCountsFramesAtSixtyPerSecond()
    {
        Assert.Equal(90, Play("wait 1.5").Count);
    }

    /// <summary>
    /// The tap fills frames 0 and 1, so b.png waits for frame 2. A frame holds one shot, which
    /// pushes c.png to frame 3, where the key and quit can join it.
    /// </summary>
    [Fact]
    public void KeysAndShotsTakeNoTimeButOneOfEachKindPerFrame()
    {
        var frames = Play("key escape", "shot a.png", "tap 1 1", "shot b.png", "shot c.png", "key f11", "quit");
        Assert.Equal(ScriptKey.Escape, frames[0].Key);
        Assert.Equal("a.png", frames[0].ShotPath);
        Assert.True(frames[0].Pointer.isDown);          // the tap starts in the same frame
        Assert.Equal("b.png", frames[2].ShotPath);
        Assert.Equal("c.png", frames[3].ShotPath);
        Assert.Equal(ScriptKey.F11, frames[3].Key);
        Assert.True(frames[3].Quit);
        Assert.Equal(4, frames.Count);
    }

    [Fact]
    public void QuitEndsThePlayEvenWithCommandsLeft()
    {
        var frames = Play("quit", "wait 10");
        Assert.Single(frames);
        Assert.True(frames[0].Quit);
    }
}
