using System.Globalization;
using System.Text;

namespace TidyInn.Desktop.Hosting;

/// <summary>
/// Frame figures of a run, for --fps-log: the time between frames, the CPU time of update and of
/// draw, and the bytes allocated per frame. The first <see cref="WarmUpFrames"/> frames load art
/// and fonts and are left out of every figure. Times are kept for the last <see cref="Capacity"/>
/// frames; the allocation mean and maximum cover every frame after the warm-up. Recording never
/// allocates: all storage is made up front.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;
    public const int Capacity = 1 << 16;

    private readonly float[] _interval = new float[Capacity];
    private readonly float[] _update = new float[Capacity];
    private readonly float[] _draw = new float[Capacity];
    private readonly float[] _sorted = new float[Capacity];
    private readonly Allocations _totalBytes = new();
    private readonly Allocations _updateBytes = new();
    private readonly Allocations _drawBytes = new();
    private readonly Allocations _autoplayBytes = new();
    private long _frames;

    /// <summary>Every frame recorded, the warm-up included.</summary>
    public long Frames => _frames;

    /// <summary>Frames that count: those after the warm-up.</summary>
    public long Counted => Math.Max(0, _frames - WarmUpFrames);

    /// <summary>
    /// One frame: milliseconds since the previous frame began, CPU milliseconds in update and in
    /// draw, bytes allocated in update and in draw, and bytes the autoplayer allocated choosing the
    /// frame's input (kept out of the update's).
    /// </summary>
    public void Record(float intervalMs, float updateMs, float drawMs, long updateBytes, long drawBytes, long autoplayBytes = 0)
    {
        if (++_frames <= WarmUpFrames) return;
        int at = (int)((_frames - WarmUpFrames - 1) % Capacity);
        _interval[at] = intervalMs;
        _update[at] = updateMs;
        _draw[at] = drawMs;
        _updateBytes.Add(updateBytes);
        _drawBytes.Add(drawBytes);
        _totalBytes.Add(updateBytes + drawBytes);
        _autoplayBytes.Add(autoplayBytes);
    }

    public Percentiles IntervalMs => Of(_interval);

    public Percentiles UpdateMs => Of(_update);

    public Percentiles DrawMs => Of(_draw);

    /// <summary>Bytes allocated per frame, update and draw together.</summary>
    public double MeanAllocatedBytes => _totalBytes.Mean;

    public long MaxAllocatedBytes => _totalBytes.max;

    /// <summary>Nearest-rank percentiles of the kept frames: P50, P99 and the maximum.</summary>
    private Percentiles Of(float[] series)
    {
        int n = (int)Math.Min(Counted, Capacity);
        if (n == 0) return default;
        Array.Copy(series, _sorted, n);
        Array.Sort(_sorted, 0, n);
        return new Percentiles(_sorted[Rank(0.50, n)], _sorted[Rank(0.99, n)], _sorted[n - 1]);
    }

    // The smallest value that at least the fraction q of the frames do not exceed; the small
    // margin keeps 0.99 × 100 from rounding up to the 100th value.
    private static int Rank(double q, int n) => Math.Clamp((int)Math.Ceiling(q * n - 1e-9) - 1, 0, n - 1);

    /// <param name="withAutoplay">Adds the autoplayer's own allocations, kept apart from the game's.</param>
    public string Summary(bool withAutoplay = false)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"frames: {_frames}, of which {Math.Min(_frames, WarmUpFrames)} warm-up frames are left out of the figures below\n");
        if (Counted == 0) return text.ToString().TrimEnd();
        if (Counted > Capacity) text.Append(c, $"times of the last {Capacity} frames\n");
        Line(text, "between frames", IntervalMs);
        Line(text, "update (CPU)", UpdateMs);
        Line(text, "draw (CPU)", DrawMs);
        Line(text, "allocated per frame", _totalBytes);
        Line(text, "  in update", _updateBytes);
        Line(text, "  in draw", _drawBytes);
        if (withAutoplay) Line(text, "allocated per frame by the autoplayer", _autoplayBytes);
        return text.ToString().TrimEnd();
    }

    private static void Line(StringBuilder text, string name, Percentiles p) =>
        text.Append(CultureInfo.InvariantCulture, $"{name} ms: p50 {p.P50:F2}, p99 {p.P99:F2}, max {p.Max:F2}\n");

    private static void Line(StringBuilder text, string name, Allocations a) =>
        text.Append(CultureInfo.InvariantCulture, $"{name}: mean {a.Mean:F1} B, max {a.max} B\n");

    private sealed class Allocations
    {
        public long frames, total, max;

        public double Mean => frames == 0 ? 0 : (double)total / frames;

        public void Add(long bytes)
        {
            frames++;
            total += bytes;
            if (bytes > max) max = bytes;
        }
    }
}
