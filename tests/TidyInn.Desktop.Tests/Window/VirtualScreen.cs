using System.Diagnostics;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>
/// A private Xvfb server with a screen of a chosen size, for windows bigger than xvfb-run's
/// default screen; several hosts can share it at once. Xvfb picks a free display number itself.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private readonly Process _server;

    /// <summary>The DISPLAY value that reaches this screen.</summary>
    public string Display { get; }

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>Why no virtual screen can be started here, or null when one can.</summary>
    public static string? Problem() =>
        HostProcess.FindOnPath("Xvfb") == null ? "no Xvfb to give the window a screen big enough (apt-get install xvfb)" : null;

    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo(HostProcess.FindOnPath("Xvfb") ?? throw new InvalidOperationException(Problem()))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: Xvfb takes the first free display and writes its number to standard output once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out int number))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb gave no display number: {errors.Result}");
        }
        return new VirtualScreen(server, ":" + number);
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
