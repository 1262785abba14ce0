using System.Diagnostics;
using System.Security.Cryptography;

namespace TidyInn.Desktop.Art;

/// <summary>
/// Pixels for the pictures under the content folder. SVG art is rasterized at the size it is drawn
/// (twice that for crispness, in steps of √2, capped at <see cref="MaxSide"/>) and kept in the disk
/// cache; PNG art is used at its own size. A missing or broken file gives one warning and no pixels.
/// Safe to call from several worker threads at once: the art library rasterizes off the game thread.
/// </summary>
public sealed class ArtSource(ArtCache? cache)
{
    public const int MaxSide = 2048;
    public const int MinStep = -8;
    public const int MaxStep = 8;
    private const float Crispness = 2f;

    private readonly Dictionary<string, Picture?> _pictures = new(StringComparer.Ordinal);

    private sealed class Picture(string file, byte[] data, string hash, bool isSvg)
    {
        public readonly string File = file;
        public readonly byte[] Data = data;
        public readonly string Hash = hash;
        public readonly bool IsSvg = isSvg;
        public RasterImage? Png;
        public volatile bool Broken;
    }

    private int _rasterized;
    private int _fromCache;
    private int _writing;

    /// <summary>
    /// Writes freshly rasterized pictures to the cache on a worker of their own, so the picture is
    /// on screen before its PNG is encoded (a full-screen one takes some 70 ms).
    /// </summary>
    public bool WriteCacheInBackground { get; init; }

    /// <summary>Pictures drawn from their SVG in this run.</summary>
    public int Rasterized => Volatile.Read(ref _rasterized);
    /// <summary>Pictures found in the disk cache in this run.</summary>
    public int FromCache => Volatile.Read(ref _fromCache);

    /// <summary>The scale step that covers a picture drawn <paramref name="windowPixels"/> on its longer side.</summary>
    public static int StepFor(Vector2 authoredSize, float windowPixels)
    {
        float longer = Math.Max(authoredSize.X, authoredSize.Y);
        if (longer <= 0 || !(windowPixels > 0)) return MinStep;
        float wanted = windowPixels / longer * Crispness;
        int step = (int)MathF.Ceiling(2f * MathF.Log2(wanted) - 1e-3f);
        return Math.Clamp(step, MinStep, MaxStep);
    }

    /// <summary>Texture size of a picture at a scale step: the authored size times √2^step, within <see cref="MaxSide"/>.</summary>
    public static (int width, int height) PixelSize(Vector2 authoredSize, int step)
    {
        float scale = MathF.Pow(2f, step / 2f);
        float longer = Math.Max(authoredSize.X, authoredSize.Y) * scale;
        if (longer > MaxSide) scale *= MaxSide / longer;
        return (Math.Max(1, (int)MathF.Round(authoredSize.X * scale)), Math.Max(1, (int)MathF.Round(authoredSize.Y * scale)));
    }

    /// <summary>The picture's pixels at a scale step, or null when the file is missing or cannot be drawn.</summary>
    public RasterImage? Load(Sprite sprite, int step)
    {
        var picture = Find(sprite.path);
        if (picture == null || picture.Broken) return null;
        if (!picture.IsSvg)
        {
            lock (picture) return picture.Png ??= DecodePng(picture);
        }

        var (width, height) = PixelSize(sprite.size, step);
        var cached = cache?.TryLoad(picture.Hash, width, height);
        if (cached != null)
        {
            Interlocked.Increment(ref _fromCache);
            return cached;
        }
        try
        {
            var clock = Stopwatch.StartNew();
            var image = SvgRasterizer.Rasterize(picture.Data, width, height);
            Interlocked.Increment(ref _rasterized);
            Log.Info($"rasterized {sprite.path} at {width}x{height} in {clock.ElapsedMilliseconds} ms");
            if (cache != null) Store(cache, picture.Hash, image);
            return image;
        }
        catch (FormatException ex)
        {
            MarkBroken(picture, ex);
            return null;
        }
    }

    private void Store(ArtCache cache, string hash, RasterImage image)
    {
        if (!WriteCacheInBackground)
        {
            cache.Store(hash, image);
            return;
        }
        lock (_pictures) _writing++;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            cache.Store(hash, image);
            lock (_pictures)
            {
                _writing--;
                Monitor.PulseAll(_pictures);
            }
        }, null);
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) for cache writes still running, so closing the game leaves no half-written file behind.</summary>
    public bool WaitForCacheWrites(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_pictures)
        {
            while (_writing > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_pictures, left)) return _writing == 0;
            }
        }
        return true;
    }

    /// <summary>Whether the picture scales (SVG), so each scale step has its own pixels; false for PNG or a missing file.</summary>
    public bool IsScalable(string path) => Find(path) is { IsSvg: true };

    // Two sizes of one picture may fail at once on two threads; the player's log gets one warning.
    private static void MarkBroken(Picture picture, FormatException ex)
    {
        lock (picture)
        {
            if (picture.Broken) return;
            picture.Broken = true;
        }
        Log.Warning($"cannot draw picture {picture.File}: {ex.Message}");
    }

    private Picture? Find(string path)
    {
        lock (_pictures) return FindLocked(path);
    }

    private Picture? FindLocked(string path)
    {
        if (_pictures.TryGetValue(path, out var known)) return known;
        Picture? picture = null;
        var file = Resources.FindPictureFile(path);
        if (file == null) Log.Warning($"picture file not found: {path} (under {Resources.ContentRoot})");
        else
        {
            try
            {
                var data = File.ReadAllBytes(file);
                var hash = Convert.ToHexStringLower(SHA256.HashData(data).AsSpan(0, 16));
                picture = new Picture(file, data, hash, file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot read picture {file}: {ex.Message}");
            }
        }
        _pictures[path] = picture;
        return picture;
    }

    private static RasterImage? DecodePng(Picture picture)
    {
        try { return PngCodec.Decode(picture.Data); }
        catch (FormatException ex)
        {
            MarkBroken(picture, ex);
            return null;
        }
    }
}
