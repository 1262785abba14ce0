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
    private readonly Allocations _game = new();
    private readonly Allocations _autoplay = new();
    private long _frames;

    /// <summary>Every frame recorded, the warm-up included.</summary>
    public long Frames => _frames;

    /// <summary>Frames that count: those after the warm-up.</summary>
    public long Counted => Math.Max(0, _frames - WarmUpFrames);

    /// <summary>
    /// One frame: milliseconds since the previous frame began, CPU milliseconds in update and in
    /// draw, bytes the game allocated, and bytes the autoplayer allocated choosing the frame's input.
    /// </summary>
    public void Record(float intervalMs, float updateMs, float drawMs, long allocatedBytes, long autoplayBytes = 0)
    {
        if (++_frames <= WarmUpFrames) return;
        int at = (int)((_frames - WarmUpFrames - 1) % Capacity);
        _interval[at] = intervalMs;
        _update[at] = updateMs;
        _draw[at] = drawMs;
        _game.Add(allocatedBytes);
        _autoplay.Add(autoplayBytes);
    }

    public Percentiles IntervalMs => Of(_interval);

    public Percentiles UpdateMs => Of(_update);

    public Percentiles DrawMs => Of(_draw);

    public double MeanAllocatedBytes => _game.Mean;

    public long MaxAllocatedBytes => _game.max;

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
        text.Append(c, $"allocated per frame: mean {_game.Mean:F1} B, max {_game.max} B");
        if (withAutoplay) text.Append(c, $"\nallocated per frame by the autoplayer: mean {_autoplay.Mean:F1} B, max {_autoplay.max} B");
        return text.ToString();
    }

    private static void Line(StringBuilder text, string name, Percentiles p) =>
        text.Append(CultureInfo.InvariantCulture, $"{name} ms: p50 {p.P50:F2}, p99 {p.P99:F2}, max {p.Max:F2}\n");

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
