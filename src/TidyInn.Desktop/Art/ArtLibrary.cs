using System.Collections.Concurrent;

namespace TidyInn.Desktop.Art;

/// <summary>
/// Textures of the game's pictures, one per picture and scale step. Asking for a size that has no
/// texture yet never waits: the picture is read from the cache or rasterized on a worker thread,
/// and until it arrives the nearest size already on the GPU is drawn (nothing, the first time).
/// Finished pixels come back through a queue that the game thread drains with
/// <see cref="UploadFinished"/>, once a frame, within a byte budget; <see cref="PrepareFrame"/>
/// waits for every picture of a scene's first frame instead.
/// </summary>
public sealed class ArtLibrary : IArtProvider, IDisposable
{
    /// <summary>Pixels uploaded per frame before the rest waits for the next frame (one picture always goes).</summary>
    public const int DefaultUploadBudget = 8 << 20;

    private const int StepCount = ArtSource.MaxStep - ArtSource.MinStep + 1;
    // A picture may be asked for at a second size once the first answer says it scales.
    private const int PreparePasses = 3;

    private readonly ITextureFactory _textures;
    private readonly ArtSource _source;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Finished> _finished = new();
    private readonly object _gate = new();
    private int _open;
    private bool _disposed;
    private readonly object _white;
    private readonly object _softDot;

    private sealed class Entry
    {
        public readonly object?[] ByStep = new object?[StepCount];
        public readonly bool[] Requested = new bool[StepCount];
        // Whether a picture scales is known only once a worker has read its file: until the first
        // answer is back no second size is asked for, since a PNG's one size serves every step.
        public bool FirstPending;
        public bool Known;
        public object? Native;
        public bool Broken;
    }

    private readonly record struct Finished(Entry Entry, int Slot, RasterImage? Image, bool Scalable);

    public ArtLibrary(ITextureFactory textures, ArtSource source)
    {
        _textures = textures;
        _source = source;
        _white = textures.Create(new RasterImage(1, 1, [255, 255, 255, 255]));
        _softDot = textures.Create(SoftDotPixels(64));
    }

    public object White => _white;
    public object SoftDot => _softDot;

    /// <summary>Requests that have not come back to the game thread yet.</summary>
    public int OpenRequests
    {
        get { lock (_gate) return _open; }
    }

    // White, premultiplied, with alpha falling smoothly from the centre to the rim.
    private static RasterImage SoftDotPixels(int size)
    {
        var pixels = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float t = Math.Clamp(1f - d, 0f, 1f);
            byte a = (byte)MathF.Round(255f * t * t * (3f - 2f * t));
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
        }
        return new RasterImage(size, size, pixels);
    }

    public object? Texture(Sprite sprite, float windowPixels)
    {
        if (sprite.renderTexture != null) return sprite.renderTexture.hostTexture;
        if (!_entries.TryGetValue(sprite.path, out var entry))
        {
            entry = new Entry();
            _entries[sprite.path] = entry;
        }
        if (entry.Native != null || entry.Broken) return entry.Native;
        int slot = ArtSource.StepFor(sprite.size, windowPixels) - ArtSource.MinStep;
        if (entry.ByStep[slot] is { } ready) return ready;
        if (!entry.Requested[slot] && !entry.FirstPending)
        {
            entry.Requested[slot] = true;
            entry.FirstPending = !entry.Known;
            Request(entry, sprite, slot);
        }
        return Nearest(entry, slot);
    }

    // The closest size on the GPU, the larger one when two are as close: drawn scaled until the right one arrives.
    private static object? Nearest(Entry entry, int slot)
    {
        for (int d = 1; d < StepCount; d++)
        {
            if (slot + d < StepCount && entry.ByStep[slot + d] is { } larger) return larger;
            if (slot - d >= 0 && entry.ByStep[slot - d] is { } smaller) return smaller;
        }
        return null;
    }

    private void Request(Entry entry, Sprite sprite, int slot)
    {
        lock (_gate) _open++;
        // The worker runs in the caller's context: the engine that knows the content folder, and the log's listeners.
        ThreadPool.QueueUserWorkItem(_ => Work(entry, sprite, slot), null);
    }

    private void Work(Entry entry, Sprite sprite, int slot)
    {
        RasterImage? image = null;
        bool scalable = true;
        try
        {
            image = _source.Load(sprite, slot + ArtSource.MinStep);
            scalable = _source.IsScalable(sprite.path);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The source reports the faults it knows; anything else must not take a worker, or the game, down.
            Log.Warning($"cannot draw picture {sprite.path}: {ex.GetType().Name}: {ex.Message}");
        }
        _finished.Enqueue(new Finished(entry, slot, image, scalable));
        lock (_gate)
        {
            _open--;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Puts finished pictures on the GPU, at least one and then up to <paramref name="byteBudget"/> bytes of pixels; game thread only.</summary>
    /// <returns>How many pictures were uploaded.</returns>
    public int UploadFinished(int byteBudget = DefaultUploadBudget)
    {
        int uploaded = 0;
        long bytes = 0;
        while (bytes < byteBudget && _finished.TryDequeue(out var done))
        {
            uploaded++;
            bytes += Accept(done);
        }
        return uploaded;
    }

    /// <summary>
    /// Draws a frame until every picture it shows is on the GPU: each pass asks for the pictures
    /// at their drawn sizes, the workers load or rasterize them in parallel while this waits, and
    /// the last pass draws them all. For a scene's first frame, which nobody has seen yet.
    /// </summary>
    /// <returns>How many times <paramref name="draw"/> ran.</returns>
    public int PrepareFrame(Action draw)
    {
        for (int pass = 1; ; pass++)
        {
            draw();
            if (OpenRequests == 0 && _finished.IsEmpty) return pass;
            CompleteRequests();
            if (pass == PreparePasses)
            {
                draw();
                return pass + 1;
            }
        }
    }

    /// <summary>Waits until every request so far has come back and uploads them all: for a scene's first frame, before anything is shown.</summary>
    public void CompleteRequests()
    {
        lock (_gate)
            while (_open > 0) Monitor.Wait(_gate);
        UploadFinished(int.MaxValue);
    }

    private long Accept(Finished done)
    {
        var entry = done.Entry;
        entry.Known = true;
        entry.FirstPending = false;
        if (_disposed) return 0;
        if (done.Image == null)
        {
            entry.Broken = true;
            return 0;
        }
        var texture = _textures.Create(done.Image);
        if (done.Scalable) entry.ByStep[done.Slot] = texture;
        else entry.Native = texture;
        return done.Image.Pixels.LongLength;
    }

    // Workers still running at the end only touch pixels and the disk cache; their answers are dropped.
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _finished.Clear();
        foreach (var entry in _entries.Values)
        {
            if (entry.Native != null) _textures.Release(entry.Native);
            foreach (var t in entry.ByStep)
                if (t != null) _textures.Release(t);
        }
        _textures.Release(_white);
        _textures.Release(_softDot);
    }
}
