using System.Diagnostics;
using System.Security.Cryptography;

namespace TidyInn.Desktop.Art;

/// <summary>
/// Pixels for the pictures under the content folder. SVG art is rasterized at the size it is drawn
/// (twice that for crispness, in steps of √2, capped at <see cref="MaxSide"/>) and kept in the disk
/// cache; PNG art is used at its own size. A missing or broken file gives one warning and no pixels.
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
        public bool Broken;
    }

    /// <summary>Pictures drawn from their SVG in this run.</summary>
    public int Rasterized { get; private set; }
    /// <summary>Pictures found in the disk cache in this run.</summary>
    public int FromCache { get; private set; }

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
        if (!picture.IsSvg) return picture.Png ??= DecodePng(picture);

        var (width, height) = PixelSize(sprite.size, step);
        var cached = cache?.TryLoad(picture.Hash, width, height);
        if (cached != null)
        {
            FromCache++;
            return cached;
        }
        try
        {
            var clock = Stopwatch.StartNew();
            var image = SvgRasterizer.Rasterize(picture.Data, width, height);
            Rasterized++;
            Log.Info($"rasterized {sprite.path} at {width}x{height} in {clock.ElapsedMilliseconds} ms");
            cache?.Store(picture.Hash, image);
            return image;
        }
        catch (FormatException ex)
        {
            picture.Broken = true;
            Log.Warning($"cannot draw picture {picture.File}: {ex.Message}");
            return null;
        }
    }

    private Picture? Find(string path)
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
            picture.Broken = true;
            Log.Warning($"cannot draw picture {picture.File}: {ex.Message}");
            return null;
        }
    }
}
