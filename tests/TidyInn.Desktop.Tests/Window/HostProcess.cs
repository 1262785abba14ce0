using System.Diagnostics;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>Starts the built desktop host as a player would, under the current display or a virtual one.</summary>
public static class HostProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? DisplayProblem()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (FindOnPath("xvfb-run") != null) return null;
        return "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth)";
    }

    /// <summary>The host's own build output (next to its content and fonts), built with the same configuration as the tests.</summary>
    public static string HostAssembly()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = testOutput.Name, configuration = testOutput.Parent!.Name;
        var root = RepositoryRoot();
        var dll = Path.Combine(root, "src", "TidyInn.Desktop", "bin", configuration, framework, "TidyInn.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"build the solution first: {dll} is missing");
        return dll;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TidyInn.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("TidyInn.sln not found above the test output");
    }

    /// <summary>Runs the host without a window server (for runs that end before a window opens).</summary>
    public static Result RunHeadless(params string[] args) => Run(useDisplay: false, null, args);

    /// <summary>Runs the host in a window: on the current display, else under xvfb-run.</summary>
    public static Result RunInWindow(params string[] args) => Run(useDisplay: true, null, args);

    /// <summary>As <see cref="RunInWindow(string[])"/>, with extra environment variables for the host.</summary>
    public static Result RunInWindow(IReadOnlyDictionary<string, string> environment, params string[] args) => Run(useDisplay: true, environment, args);

    /// <summary>Runs the host in a window on the given X display (such as a <see cref="VirtualScreen"/>).</summary>
    public static Result RunOnDisplay(string display, params string[] args) =>
        Run(useDisplay: false, new Dictionary<string, string> { ["DISPLAY"] = display }, args);

    private static Result Run(bool useDisplay, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        bool virtualDisplay = useDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (virtualDisplay)
        {
            start.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run not found");
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add(DotnetHost());
        }
        else start.FileName = DotnetHost();
        start.ArgumentList.Add(HostAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the host did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the host ran longer than {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : FindOnPath("dotnet") ?? "dotnet";

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
