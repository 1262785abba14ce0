/*
 * Turns script text into a list of commands and stops at the first line it cannot read. TryParse
 * skips blank and comment lines and passes the others to TryParseLine, which picks the command by
 * its first word and checks its arguments with Numbers, OnScreen and KeyByName. Those helpers
 * report a bare problem text, and TryParse adds the line number and the line itself. Nothing is
 * executed here, and lines after a quit are still checked.
 */
using System.Globalization;

namespace TidyInn.Desktop.Scripting;

/// <summary>Reads a script: one command per line, blank lines and # comments ignored.</summary>
public static class ScriptParser
{
    /// <summary>The commands of <paramref name="lines"/>, or the first line that cannot be read as an error naming it.</summary>
    public static bool TryParse(IReadOnlyList<string> lines, out List<ScriptCommand> commands, out string error)
    {
        // On failure the list still holds the commands read before the bad line, so callers should
        // go by the return value.
        commands = new List<ScriptCommand>();
        error = "";
        for (int i = 0; i < lines.Count; i++)
        {
            // Numbers count from 1 and include skipped lines, so they match what a text editor
            // shows.
            int lineNumber = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!TryParseLine(line, lineNumber, out var command, out string problem))
            {
                error = $"script line {lineNumber}: {problem}: \"{line}\"";
                return false;
            }
            commands.Add(command);
        }
        return true;
    }

    private static bool TryParseLine(string line, int lineNumber, out ScriptCommand command, out string problem)
    {
        command = default;
        problem = "";
        // A null separator splits on any whitespace. The caller passes a trimmed, non-empty line,
        // so words[0] exists.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var args = words.AsSpan(1);
        switch (words[0].ToLowerInvariant())
        {
            case "wait":
                if (!Numbers(args, 1, out var wait, out problem)) return false;
                if (wait[0] < 0) { problem = "a wait cannot be negative"; return false; }
                command = new ScriptCommand(ScriptCommandKind.Wait, lineNumber, Seconds: wait[0]);
                return true;
            case "tap":
                if (!Numbers(args, 2, out var tap, out problem) || !OnScreen(tap, out problem)) return false;
                command = new ScriptCommand(ScriptCommandKind.Tap, lineNumber, From: new Vector2(tap[0], tap[1]));
                return true;
            case "drag":
                // The arguments are start x and y, end x and y, then seconds. The first four go to
                // OnScreen, so the duration is not taken for a coordinate. The slice relies on
                // Numbers having succeeded first.
                if (!Numbers(args, 5, out var drag, out problem) || !OnScreen(drag.AsSpan(0, 4).ToArray(), out problem)) return false;
                if (drag[4] < 0) { problem = "a drag cannot take negative time"; return false; }
                command = new ScriptCommand(ScriptCommandKind.Drag, lineNumber,
                    From: new Vector2(drag[0], drag[1]), To: new Vector2(drag[2], drag[3]), Seconds: drag[4]);
                return true;
            case "key":
                if (args.Length != 1) { problem = "key needs one key name"; return false; }
                var key = KeyByName(args[0]);
                // None doubles as the "not found" result, so a script that names the key "none" is
                // rejected as well.
                if (key == ScriptKey.None) { problem = $"unknown key \"{args[0]}\" (escape, f11, alt+enter)"; return false; }
                command = new ScriptCommand(ScriptCommandKind.Key, lineNumber, Key: key);
                return true;
            case "shot":
                if (args.Length == 0) { problem = "shot needs a file path"; return false; }
                // The path is cut from the line instead of the split words, so its spaces survive:
                // "shot out/my frame.png" gives "out/my frame.png".
                command = new ScriptCommand(ScriptCommandKind.Shot, lineNumber, Path: line[(line.IndexOf(' ') + 1)..].Trim());
                return true;
            case "quit":
                if (args.Length != 0) { problem = "quit takes no arguments"; return false; }
                command = new ScriptCommand(ScriptCommandKind.Quit, lineNumber);
                return true;
            default:
                problem = $"unknown command \"{words[0]}\"";
                return false;
        }
    }

    private static ScriptKey KeyByName(string name) => name.ToLowerInvariant() switch
    {
        "escape" or "esc" or "back" => ScriptKey.Escape,
        "f11" => ScriptKey.F11,
        "alt+enter" or "alt+return" => ScriptKey.AltEnter,
        _ => ScriptKey.None,
    };

    /// <summary>
    /// Succeeds when there are exactly as many arguments as asked for and all are finite; callers
    /// may then index values up to count - 1.
    /// </summary>
    private static bool Numbers(ReadOnlySpan<string> args, int count, out float[] values, out string problem)
    {
        values = new float[count];
        problem = "";
        if (args.Length != count)
        {
            problem = $"expected {count} number{(count == 1 ? "" : "s")}, found {args.Length}";
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            // The invariant culture makes "0.5" mean the same on every machine. NaN and infinities
            // parse as floats, so IsFinite has to reject them; NaN would otherwise pass the range
            // checks, as its comparisons are false.
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                problem = $"\"{args[i]}\" is not a number";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the array as x, y pairs. The borders count as on screen, so 0 and the full reference
    /// width or height are accepted.
    /// </summary>
    private static bool OnScreen(float[] coordinates, out string problem)
    {
        problem = "";
        for (int i = 0; i + 1 < coordinates.Length; i += 2)
        {
            if (coordinates[i] < 0 || coordinates[i] > Camera.ReferenceWidth || coordinates[i + 1] < 0 || coordinates[i + 1] > Camera.ReferenceHeight)
            {
                problem = $"point {coordinates[i]} {coordinates[i + 1]} is outside the 1080 x 1920 screen";
                return false;
            }
        }
        return true;
    }
}
