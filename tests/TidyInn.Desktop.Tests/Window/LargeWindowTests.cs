using System.Collections.Concurrent;
using System.Globalization;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>
/// Every level in windows as big as a tall monitor's full screen: glyphs are rasterized for the
/// window's size, and no text at any size may stop the game or drop out of the frame.
/// </summary>
public class LargeWindowTests
{
    private const int ScreenWidth = 1600, ScreenHeight = 2700;
    private static readonly Vector2 Board = new(540, 1040);
    private static readonly Vector2 BoardSize = new(1080, 1200);

    public static TheoryData<int, int> Sizes => new()
    {
        { 1080, 1920 },
        { 1440, 2560 },
    };

    [LargeWindowTheory]
    [MemberData(nameof(Sizes))]
    public void EveryLevelDrawsItsBoard(int width, int height)
    {
        var levels = LevelNumbers();
        Assert.NotEmpty(levels);
        var problems = new ConcurrentDictionary<int, string>();
        using (var screen = VirtualScreen.Start(ScreenWidth, ScreenHeight))
        {
            // The hosts share one screen and run side by side, so the whole table takes a few host starts' time.
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) };
            Parallel.ForEach(levels, parallel, level =>
            {
                if (Problem(screen, level, width, height) is { } problem) problems[level] = problem;
            });
        }
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p.Key).Select(p => $"level {p.Key}: {p.Value}")));
    }

    private static string? Problem(VirtualScreen screen, int level, int width, int height)
    {
        using var profile = new ProfileFolder();
        var shot = profile.File("frame.png");
        var run = HostProcess.RunOnDisplay(screen.Display, "--data-dir", profile.Path, "--level", level.ToString(CultureInfo.InvariantCulture),
            "--window", $"{width}x{height}", "--screenshot", shot, "--frames", "20");
        if (run.ExitCode != 0) return $"exit {run.ExitCode}: {FirstError(run.Errors)}";
        if (!File.Exists(shot)) return "no frame saved";
        var log = profile.LatestLog();
        foreach (var line in log.Split('\n'))
            if (line.Contains(" Error ", StringComparison.Ordinal) || line.Contains("left out", StringComparison.Ordinal)) return line.Trim();

        var frame = Frame.Load(shot);
        if ((frame.Width, frame.Height) != (width, height)) return $"frame of {frame.Width} × {frame.Height}";
        // Even level 1's few shelves cover a tenth of the board with wood; the empty floor is pale.
        int wood = frame.Count(Board, BoardSize, c => c.Red - c.Blue > 60 && c.Red < 230);
        int all = frame.Count(Board, BoardSize, _ => true);
        return wood < all / 20 ? $"no board: {wood} of {all} pixels are wood" : null;
    }

    // The host's own error line, not the sound library's complaints before it.
    private static string FirstError(string errors)
    {
        foreach (var line in errors.Split('\n'))
            if (line.StartsWith("[Error]", StringComparison.Ordinal)) return line.Trim();
        return errors.Trim();
    }

    private static List<int> LevelNumbers()
    {
        var folder = Path.Combine(HostProcess.RepositoryRoot(), "content", "Prefabs", "Game", "Levels");
        var levels = new List<int>();
        foreach (var file in Directory.GetFiles(folder, "*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) levels.Add(n);
        levels.Sort();
        return levels;
    }
}
