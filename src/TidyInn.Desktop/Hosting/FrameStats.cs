using System.Globalization;

namespace TidyInn.Desktop.Hosting;

/// <summary>Frame times and per-frame allocations of a run, for --fps-log.</summary>
public sealed class FrameStats
{
    // The first frames load art and fonts; they are counted but kept out of the steady-state figures.
    public const int WarmUpFrames = 60;
    private const int Kept = 1 << 16;

    private readonly float[] _milliseconds = new float[Kept];
    private int _count;
    private long _steadyFrames;
    private long _steadyBytes;

    public int Frames => _count;

    public void Record(float milliseconds, long allocatedBytes)
    {
        if (_count < Kept) _milliseconds[_count] = milliseconds;
        _count++;
        if (_count <= WarmUpFrames) return;
        _steadyFrames++;
        _steadyBytes += allocatedBytes;
    }

    public string Summary()
    {
        int n = Math.Min(_count, Kept);
        if (n == 0) return "frames: 0";
        var sorted = _milliseconds.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var v in sorted) sum += v;
        float P(double q) => sorted[Math.Min(n - 1, (int)(q * (n - 1) + 0.5))];
        var bytes = _steadyFrames == 0 ? 0 : (double)_steadyBytes / _steadyFrames;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {_count}, frame time ms: mean {sum / n:F2}, p50 {P(0.5):F2}, p95 {P(0.95):F2}, p99 {P(0.99):F2}, max {sorted[n - 1]:F2}; allocated after warm-up: {bytes:F0} bytes/frame");
    }
}
