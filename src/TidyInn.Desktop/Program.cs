using TidyInn.Desktop.Hosting;
using TidyInn.Desktop.Scripting;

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

        var folders = HostFolders.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try { folders.Create(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot create the player's folders: {ex.Message}");
            return 1;
        }

        using var log = new Hosting.FileLogSink(folders.Logs);
        PlayerPrefs.Store = PreferenceStore.Open(folders.Data);
        Log.Info($"Tidy Inn starting: data {folders.Data}, logs {folders.Logs}, art cache {folders.ArtCache}");
        int code;
        try
        {
            using var game = new HostGame(options, folders, script);
            game.Run();
            if (options.FpsLog) Console.WriteLine(game.Stats.Summary());
            code = game.ExitCode;
        }
        catch (Exception ex)
        {
            // Nothing is left to fall back to once the window or the graphics device cannot be made.
            Log.Error($"the game stopped: {ex}");
            code = 1;
        }
        Log.Info($"Tidy Inn closed with code {code}");
        return code;
    }
}
