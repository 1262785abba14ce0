using Microsoft.Xna.Framework.Graphics;

namespace TidyInn.Desktop.Art;

/// <summary>GPU textures of the game's pictures, one per picture and scale step, made on first use.</summary>
public sealed class ArtLibrary : IArtProvider, IDisposable
{
    private const int StepCount = ArtSource.MaxStep - ArtSource.MinStep + 1;

    private readonly GraphicsDevice _device;
    private readonly ArtSource _source;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Texture2D _white;
    private readonly Texture2D _softDot;

    private sealed class Entry(bool isSvg)
    {
        public readonly bool IsSvg = isSvg;
        public readonly Texture2D?[] ByStep = new Texture2D?[StepCount];
        public readonly bool[] Tried = new bool[StepCount];
        public Texture2D? Native;
        public bool NativeTried;
    }

    public ArtLibrary(GraphicsDevice device, ArtSource source)
    {
        _device = device;
        _source = source;
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        _softDot = Upload(SoftDotPixels(64))!;
    }

    public object White => _white;
    public object SoftDot => _softDot;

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
        if (sprite.renderTexture != null) return sprite.renderTexture.hostTexture as Texture2D;
        if (!_entries.TryGetValue(sprite.path, out var entry))
        {
            entry = new Entry(IsSvg(sprite.path));
            _entries[sprite.path] = entry;
        }
        if (!entry.IsSvg)
        {
            if (!entry.NativeTried)
            {
                entry.NativeTried = true;
                entry.Native = Upload(_source.Load(sprite, 0));
            }
            return entry.Native;
        }
        int step = ArtSource.StepFor(sprite.size, windowPixels);
        int slot = step - ArtSource.MinStep;
        if (!entry.Tried[slot])
        {
            entry.Tried[slot] = true;
            entry.ByStep[slot] = Upload(_source.Load(sprite, step));
        }
        return entry.ByStep[slot];
    }

    // A missing file counts as SVG so that each scale step asks the source, which reports it once.
    private static bool IsSvg(string path) => Resources.FindPictureFile(path) is not { } file || file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    private Texture2D? Upload(RasterImage? image)
    {
        if (image == null) return null;
        var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Native?.Dispose();
            foreach (var t in entry.ByStep) t?.Dispose();
        }
        _white.Dispose();
        _softDot.Dispose();
    }
}
