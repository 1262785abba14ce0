using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace TidyInn.Desktop.Tests.Window;

/// <summary>
/// A virtual X display of its own with openbox managing it, the host in a window there, and a hand
/// on its mouse: xdotool sends real pointer events through the X server, xwd reads the window back.
/// Never the current display, so a test never moves the pointer of someone's desktop.
/// </summary>
public sealed class XSession : IDisposable
{
    public const string WindowTitle = "Tidy Inn";
    private static readonly string[] Programs = ["Xvfb", "openbox", "xdotool", "xwd"];
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);

    private readonly VirtualScreen _screen;
    private readonly Process _manager;
    private Process? _host;
    private readonly BlockingCollection<string> _hostLines = new();
    private readonly List<string> _hostOutput = new();
    private string _window = "";

    public string Display { get; }
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>Why these tests cannot run here, or null when they can.</summary>
    public static string? Problem()
    {
        var missing = new List<string>();
        foreach (var program in Programs)
            if (HostProcess.FindOnPath(program) == null) missing.Add(program);
        return missing.Count == 0 ? null
            : $"driving a window as a hand does needs {string.Join(", ", missing)} (apt-get install xvfb openbox xdotool x11-apps)";
    }

    public XSession()
    {
        _screen = VirtualScreen.Start(1280, 1024);
        Display = _screen.Display;
        _manager = Start("openbox", Display);
        Drain(_manager.StandardOutput);
        Drain(_manager.StandardError);
        // A window manager answers the desktop query; before it runs, xdotool reports an error.
        WaitUntil(() => TryXdotool(out _, "get_num_desktops"), StepTimeout, "openbox did not start");
    }

    /// <summary>Starts the built host on this display; its standard output is kept line by line.</summary>
    public void StartHost(params string[] args)
    {
        var start = new ProcessStartInfo(HostProcess.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        start.ArgumentList.Add(HostProcess.HostAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        _host = Process.Start(start) ?? throw new InvalidOperationException("the host did not start");
        _host.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_hostOutput) _hostOutput.Add(e.Data);
            _hostLines.Add(e.Data);
        };
        _host.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (_hostOutput) _hostOutput.Add("stderr: " + e.Data);
        };
        _host.BeginOutputReadLine();
        _host.BeginErrorReadLine();
        FindWindow();
    }

    /// <summary>Everything the host has written so far, for failure messages.</summary>
    public string HostOutput()
    {
        lock (_hostOutput) return string.Join('\n', _hostOutput);
    }

    /// <summary>The next line of the host's output that starts with <paramref name="prefix"/>.</summary>
    public string WaitForLine(string prefix, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (_hostLines.TryTake(out var line, Remaining(until)))
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        throw new TimeoutException($"the host wrote no \"{prefix}\" line within {timeout.TotalSeconds} s:\n{HostOutput()}");
    }

    /// <summary>Presses at a reference point, moves in small steps to another, and releases, as a hand drags.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var (x1, y1) = ToWindow(from);
        var (x2, y2) = ToWindow(to);
        const int steps = 8;
        var args = new List<string>();
        Move(args, x1, y1);
        // The game reads the pointer once a frame: every step stays long enough for a frame to see it.
        args.AddRange(["sleep", "0.1", "mousedown", "1", "sleep", "0.1"]);
        for (int i = 1; i <= steps; i++)
        {
            Move(args, x1 + (x2 - x1) * i / steps, y1 + (y2 - y1) * i / steps);
            args.AddRange(["sleep", "0.04"]);
        }
        args.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Xdotool([.. args]);
    }

    /// <summary>A press and release at one reference point, held for some seconds; xdotool's click (no hold) releases at once.</summary>
    public void Tap(Vector2 at, double holdSeconds)
    {
        var (x, y) = ToWindow(at);
        var args = new List<string>();
        Move(args, x, y);
        args.AddRange(["sleep", "0.1"]);
        if (holdSeconds > 0) args.AddRange(["mousedown", "1", "sleep", holdSeconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);
        else args.AddRange(["click", "1"]);
        Xdotool([.. args]);
    }

    /// <summary>Presses a key in the window (xdotool's names, e.g. F11) and waits until the window's size has changed.</summary>
    public void KeyChangingSize(string key)
    {
        var (width, height) = (WindowWidth, WindowHeight);
        // Through the X server to the focused window (not a synthetic event sent to it), held across a frame.
        Xdotool("windowactivate", "--sync", _window, "keydown", key, "sleep", "0.1", "keyup", key);
        WaitUntil(() => ReadGeometry() != (width, height), StepTimeout, $"the window kept its size after {key}");
        // The host fits its letterbox on the frame after the resize.
        Thread.Sleep(300);
    }

    /// <summary>The window's content as the X server shows it.</summary>
    public Frame Capture()
    {
        var start = new ProcessStartInfo(HostProcess.FindOnPath("xwd")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        foreach (var a in new[] { "-id", _window, "-silent" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        using var data = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(data);
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(StepTimeout)) throw new TimeoutException("xwd did not finish");
        copy.Wait(StepTimeout);
        Assert.True(process.ExitCode == 0, $"xwd failed: {errors.Result}");
        // Only the letterboxed game, so that reference points read the same in every window size.
        using var window = XwdImage.Decode(data.ToArray());
        var (left, top, width, height) = Letterbox();
        var game = new SKBitmap();
        Assert.True(window.ExtractSubset(game, SKRectI.Create(left, top, width, height)), $"no {width}x{height} game in a {window.Width}x{window.Height} window dump");
        return Frame.FromBitmap(game.Copy());
    }

    public void Dispose()
    {
        Stop(_host);
        Stop(_manager);
        _screen.Dispose();
        _hostLines.Dispose();
    }

    private void FindWindow()
    {
        // --onlyvisible finds the window once openbox has mapped it.
        string found = "";
        WaitUntil(() =>
        {
            if (_host!.HasExited) throw new InvalidOperationException($"the host ended with {_host.ExitCode}:\n{HostOutput()}");
            return TryXdotool(out found, "search", "--onlyvisible", "--name", "^" + WindowTitle + "$") && found.Length > 0;
        }, WindowTimeout, "the host's window did not appear");
        _window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        Xdotool("windowactivate", "--sync", _window);
        ReadGeometry();
        Assert.True(WindowWidth > 0 && WindowHeight > 0, "the window has no size");
    }

    private (int width, int height) ReadGeometry()
    {
        var geometry = Xdotool("getwindowgeometry", "--shell", _window);
        foreach (var line in geometry.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=');
            if (parts[0] == "WIDTH") WindowWidth = int.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "HEIGHT") WindowHeight = int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        return (WindowWidth, WindowHeight);
    }

    // Where the host draws the game in its window: centred, as large as fits at 9:16.
    private (int left, int top, int width, int height) Letterbox()
    {
        float scale = Math.Min(WindowWidth / Camera.ReferenceWidth, WindowHeight / Camera.ReferenceHeight);
        int width = (int)MathF.Round(Camera.ReferenceWidth * scale), height = (int)MathF.Round(Camera.ReferenceHeight * scale);
        return ((WindowWidth - width) / 2, (WindowHeight - height) / 2, width, height);
    }

    // Reference pixels (origin bottom left) to window pixels.
    private (int x, int y) ToWindow(Vector2 reference)
    {
        var (left, top, width, height) = Letterbox();
        return ((int)MathF.Round(left + reference.X * width / Camera.ReferenceWidth),
            (int)MathF.Round(top + (Camera.ReferenceHeight - reference.Y) * height / Camera.ReferenceHeight));
    }

    // Window-relative moves: xdotool's reported window position is off by the frame under a window manager.
    private void Move(List<string> args, int x, int y) =>
        args.AddRange(["mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)]);

    private string Xdotool(params string[] args)
    {
        if (!TryXdotool(out var output, args)) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
        return output;
    }

    private bool TryXdotool(out string output, params string[] args)
    {
        using var process = Start("xdotool", Display, args);
        var errors = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(StepTimeout))
        {
            process.Kill();
            output = "timed out";
            return false;
        }
        output = text.Result + errors.Result;
        return process.ExitCode == 0;
    }

    private static Process Start(string program, string? display, params string[] args)
    {
        var start = new ProcessStartInfo(HostProcess.FindOnPath(program) ?? program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display != null) start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
    }

    // A long-running helper's chatter is read and dropped, so a full pipe never stalls it.
    private static void Drain(StreamReader reader) => _ = reader.BaseStream.CopyToAsync(Stream.Null);

    private static void WaitUntil(Func<bool> done, TimeSpan timeout, string failure)
    {
        var until = DateTime.UtcNow + timeout;
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"{failure} within {timeout.TotalSeconds} s");
            Thread.Sleep(100);
        }
    }

    private static TimeSpan Remaining(DateTime until)
    {
        var left = until - DateTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private static void Stop(Process? process)
    {
        if (process == null) return;
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
