/*
 * Turns the command-line arguments into one settings object that cannot be changed from outside
 * the class. TryParse walks the arguments from left to right, collects the results in locals,
 * checks how options combine and only then builds the object. The Take helpers share the loop
 * index by reference: each reads the value after an option and leaves the index on it, so the
 * loop's own increment moves on to the next option. The first failure ends parsing with a message,
 * which Main prints before it returns exit code 2.
 */
using System.Globalization;

namespace TidyInn.Desktop.Hosting;

/// <summary>The command line of the desktop host.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// The usage text repeats this number as plain text, so change both together.
    /// </summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// In a raw string the indentation of the closing quotes is cut from every line, so no text
    /// line may be indented less than they are.
    /// </summary>
    public const string Usage = """
        Usage: TidyInn.Desktop [options]

          --help                 show this text and exit
          --data-dir DIR         keep the profile (preferences, logs, art cache) in DIR
          --script FILE          play timed input from FILE (see below)
          --screenshot PATH      save the frame after --frames frames as a PNG and exit
          --frames N             frames before the screenshot (default 60)
          --fps-log              print frame times and allocations at exit
          --level N              store level N as the player's progress and start it
          --autoplay             play the open level by itself, one move every 0.6 s
          --print-moves          print a winning line of the open level once its board has settled:
                                 "move X1 Y1 X2 Y2" per drag (reference pixels), then "moves end N"
          --window WxH           open the window at W x H pixels (default 540x960)
          --seed N               deal the same goods on every run (for scripted demonstrations)
          --rewarded-breaks on|off
                                 offer the short rewarded breaks in this run or not
                                 (default: the player's setting, on unless turned off)

        Script lines (X and Y in the 1080 x 1920 reference space, origin bottom left):
          wait SECONDS
          tap X Y
          drag X1 Y1 X2 Y2 SECONDS
          key NAME               escape, f11 or alt+enter
          shot PATH
          quit
        Blank lines and lines starting with # are ignored. Scripted runs step at a fixed 60 fps.
        """;

    /// <summary>
    /// Main acts on this before it reads a script or opens the profile, so help wins over the other
    /// options once the whole line has parsed.
    /// </summary>
    public bool Help { get; private init; }
    public string? DataDir { get; private init; }
    public string? ScriptPath { get; private init; }
    public string? ScreenshotPath { get; private init; }
    public int ScreenshotFrames { get; private init; } = DefaultScreenshotFrames;
    /// <summary>
    /// Main prints the figures only after the game's run returns normally; an exception skips them.
    /// </summary>
    public bool FpsLog { get; private init; }
    /// <summary>
    /// Null when the option is absent; a parsed value is at least 1.
    /// </summary>
    public int? Level { get; private init; }
    /// <summary>Seeds the game's random source, so a script meets the same deal every run; null deals freely.</summary>
    public int? Seed { get; private init; }
    public bool Autoplay { get; private init; }
    /// <summary>
    /// Has no effect together with Autoplay, because Main creates a single pointer driver and tests
    /// Autoplay first.
    /// </summary>
    public bool PrintMoves { get; private init; }
    /// <summary>The window's first client size in pixels, or null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; private init; }
    /// <summary>Rewarded breaks on or off for this run, or null to follow the player's setting.</summary>
    public bool? RewardedBreaks { get; private init; }

    /// <summary>Scripted and screenshot runs step at a fixed rate so their frames are reproducible.</summary>
    public bool FixedStep => ScriptPath != null || ScreenshotPath != null;

    /// <summary>
    /// Returns true with an empty error, or false with a message and an options object holding only
    /// defaults. When an option is repeated, the last value wins.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        bool help = false, fpsLog = false, framesGiven = false, autoplay = false, printMoves = false;
        string? dataDir = null, script = null, screenshot = null;
        int frames = DefaultScreenshotFrames;
        int? level = null, seed = null;
        (int, int)? window = null;
        bool? rewardedBreaks = null;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                // Parsing goes on after this, so a bad argument later in the line still fails
                // instead of showing the help.
                case "--help" or "-h":
                    help = true;
                    break;
                case "--fps-log":
                    fpsLog = true;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--print-moves":
                    printMoves = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, out dataDir, out error)) return false;
                    break;
                case "--script":
                    if (!TakeValue(args, ref i, out script, out error)) return false;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, out screenshot, out error)) return false;
                    break;
                case "--frames":
                    if (!TakeCount(args, ref i, out frames, out error)) return false;
                    framesGiven = true;
                    break;
                case "--level":
                    // The helper needs a plain int to write to, so the nullable local stays null
                    // unless the option was given.
                    if (!TakeCount(args, ref i, out int n, out error)) return false;
                    level = n;
                    break;
                case "--seed":
                    if (!TakeCount(args, ref i, out int s, out error)) return false;
                    seed = s;
                    break;
                case "--window":
                    if (!TakeSize(args, ref i, out var size, out error)) return false;
                    window = size;
                    break;
                case "--rewarded-breaks":
                    if (!TakeSwitch(args, ref i, out bool on, out error)) return false;
                    rewardedBreaks = on;
                    break;
                default:
                    error = $"unknown option: {arg}";
                    return false;
            }
        }
        // Checked after the loop so that the order is free: "--frames 10 --screenshot a.png"
        // passes just as the reverse does.
        if (framesGiven && screenshot == null)
        {
            error = "--frames needs --screenshot";
            return false;
        }
        options = new HostOptions
        {
            Help = help,
            DataDir = dataDir,
            ScriptPath = script,
            ScreenshotPath = screenshot,
            ScreenshotFrames = frames,
            FpsLog = fpsLog,
            Level = level,
            Seed = seed,
            Autoplay = autoplay,
            PrintMoves = printMoves,
            WindowSize = window,
            RewardedBreaks = rewardedBreaks,
        };
        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        error = "";
        value = "";
        // Refusing a leading "--" stops an option from swallowing the next one: "--script
        // --autoplay" reports that --script needs a value. A single dash passes, so "-5" gets
        // through here and is left to the caller to judge.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        // The index moves only on success; the error above still needs it to point at the option.
        value = args[++i];
        return true;
    }

    private static bool TakeCount(IReadOnlyList<string> args, ref int i, out int value, out string error)
    {
        value = 0;
        // Kept before TakeValue moves the index, as args[i] is the value afterwards and the
        // message must name the option.
        string option = args[i];
        if (!TakeValue(args, ref i, out string text, out error)) return false;
        // NumberStyles.None admits digits only, so "-5", "+5", "1,000" and " 5" fail. So does a
        // number too large for an int, such as 3000000000, while "0" parses but fails the lower
        // bound.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1) return true;
        error = $"{option} needs a whole number of at least 1, not \"{text}\"";
        return false;
    }

    private static bool TakeSwitch(IReadOnlyList<string> args, ref int i, out bool on, out string error)
    {
        on = false;
        string option = args[i];
        if (!TakeValue(args, ref i, out string text, out error)) return false;
        // The match is case-sensitive, so "On" is refused. "off" needs no assignment because the
        // result already starts as false.
        switch (text)
        {
            case "on": on = true; return true;
            case "off": return true;
        }
        error = $"{option} needs on or off, not \"{text}\"";
        return false;
    }

    private static bool TakeSize(IReadOnlyList<string> args, ref int i, out (int, int) size, out string error)
    {
        size = default;
        string option = args[i];
        if (!TakeValue(args, ref i, out string text, out error)) return false;
        // For "1080x1920" the index is 4, giving "1080" and "1920". Without a separator it is -1,
        // and the x > 0 test must come first because slicing with -1 would throw. "540x" fails on
        // its empty height, and "1x2x3" on the height "2x3".
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width) && width >= 1
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height) && height >= 1)
        {
            size = (width, height);
            return true;
        }
        error = $"{option} needs a size in pixels as WxH, such as 1080x1920, not \"{text}\"";
        return false;
    }
}
