using TidyInn.Desktop.Hosting;
using TidyInn.Desktop.Scripting;
using TidyInn.Game;
using TidyInn.Solver;

namespace TidyInn.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 the game could not run, 2 a bad command line or script.</summary>
    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        List<ScriptCommand>? script = null;
        if (options.ScriptPath != null)
        {
            string[] lines;
            try { lines = File.ReadAllLines(options.ScriptPath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot read script {options.ScriptPath}: {ex.Message}");
                return 2;
            }
            if (!ScriptParser.TryParse(lines, out script, out error))
            {
                Console.Error.WriteLine($"{options.ScriptPath}: {error}");
                return 2;
            }
        }

        IPointerDriver? driver = options.Autoplay ? new AutoPlayer() : options.PrintMoves ? new WinningLinePrinter(Console.Out) : null;
        var definition = new TidyInnGame(options.Level, driver, options.RewardedBreaks, options.Seed);
        var folders = DataFolders.Resolve(definition.FolderName, options.DataDir);
        Log.AddSink(EchoProblems);
        using var log = FileLogSink.Start(folders.Logs);
        Log.Info($"Tidy Inn starting: data {folders.Data}, logs {folders.Logs}, art cache {folders.ArtCache}");
        using var runtime = new EngineRuntime();
        EngineRuntime.Current = runtime;
        PlayerPrefs.Store = PreferenceStore.Open(folders.Data);
        Application.persistentDataPath = folders.Data;
        int code;
        try
        {
            using var game = new HostGame(definition, options, folders, script);
            game.Run();
            if (options.FpsLog) Console.WriteLine(game.Stats.Summary(withAutoplay: options.Autoplay));
            code = game.ExitCode;
        }
        catch (Exception ex)
        {
            // Nothing is left to fall back to once the window or the graphics device cannot be made.
            Log.Error($"the game stopped: {ex}");
            code = 1;
        }
        // Values mended as they were read, or kept in memory after a refused save, get one more try.
        PlayerPrefs.Save();
        Log.Info($"Tidy Inn closed with code {code}");
        Log.RemoveSink(EchoProblems);
        return code;
    }

    // Someone starting the game from a terminal sees what went wrong without opening the log.
    private static void EchoProblems(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
    }
}
