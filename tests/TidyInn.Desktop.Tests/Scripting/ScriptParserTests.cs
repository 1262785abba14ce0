/*
 * Checks how ScriptParser.TryParse turns script lines into commands or an error. Good lines are
 * parsed one at a time and compared with whole ScriptCommand values. Bad lines are set inside an
 * otherwise good script, so the reported line number and the reason can both be checked.
 */
using TidyInn.Desktop.Scripting;

namespace TidyInn.Desktop.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// Each row is parsed alone, so the expected line is 1 throughout. The rows also pin that
    /// command and key names ignore case, outer spaces are dropped, a wait of zero is accepted and
    /// a shot path keeps its inner space.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines => new()
    {
        { "wait 1.5", new ScriptCommand(ScriptCommandKind.Wait, 1, Seconds: 1.5f) },
        { "  WAIT   0  ", new ScriptCommand(ScriptCommandKind.Wait, 1, Seconds: 0) },
        { "tap 540 960", new ScriptCommand(ScriptCommandKind.Tap, 1, From: new Vector2(540, 960)) },
        { "drag 100 200 900.5 1700 0.25", new ScriptCommand(ScriptCommandKind.Drag, 1, From: new Vector2(100, 200), To: new Vector2(900.5f, 1700), Seconds: 0.25f) },
        { "key Escape", new ScriptCommand(ScriptCommandKind.Key, 1, Key: ScriptKey.Escape) },
        { "key f11", new ScriptCommand(ScriptCommandKind.Key, 1, Key: ScriptKey.F11) },
        { "key alt+enter", new ScriptCommand(ScriptCommandKind.Key, 1, Key: ScriptKey.AltEnter) },
        { "shot out/frame one.png", new ScriptCommand(ScriptCommandKind.Shot, 1, Path: "out/frame one.png") },
        { "quit", new ScriptCommand(ScriptCommandKind.Quit, 1) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsEachCommand(string line, ScriptCommand expected)
    {
        Assert.True(ScriptParser.TryParse([line], out var commands, out var error), error);
        Assert.Equal([expected], commands);
    }

    /// <summary>
    /// The problem is only a part of the message. Coordinates are held to the screen: x 1081 is one
    /// past the 1080 limit, and a drag's end point is checked like its start.
    /// </summary>
    [Theory]
    [InlineData("wait", "expected 1 number, found 0")]
    [InlineData("wait -1", "cannot be negative")]
    [InlineData("wait 1,5", "\"1,5\" is not a number")]
    [InlineData("tap 10", "expected 2 numbers, found 1")]
    [InlineData("tap 1081 10", "outside the 1080 x 1920 screen")]
    [InlineData("tap 10 -0.5", "outside the 1080 x 1920 screen")]
    [InlineData("drag 0 0 10 10", "expected 5 numbers, found 4")]
    [InlineData("drag 0 0 10 2000 1", "outside the 1080 x 1920 screen")]
    [InlineData("tap NaN 5", "is not a number")]
    [InlineData("key space", "unknown key \"space\"")]
    [InlineData("shot", "shot needs a file path")]
    [InlineData("quit now", "quit takes no arguments")]
    [InlineData("click 1 2", "unknown command \"click\"")]
    public void RefusesALineAndNamesItsNumber(string bad, string problem)
    {
        // The comment and the blank count towards the number, so the bad line is 4 although it is
        // only the second command.
        string[] lines = ["# a comment", "", "wait 0.1", bad, "quit"];
        Assert.False(ScriptParser.TryParse(lines, out _, out var error));
        Assert.StartsWith("script line 4: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void SkipsBlankLinesAndCommentsButKeepsLineNumbers()
    {
        Assert.True(ScriptParser.TryParse(["", "# tap first", "tap 1 2", "   ", "quit"], out var commands, out _));
        Assert.Equal([3, 5], commands.Select(c => c.Line));
    }
}
