namespace TidyInn.Desktop.Art;

/// <summary>
/// Reads a tiny PNG on a worker at start-up, and draws a tiny SVG too when the art cache is empty,
/// so that loading Skia's native library and compiling the picture readers happen while the window
/// and the level are being made, not while the first frame waits for its pictures. A start from a
/// full cache skips the SVG reader: it costs a fifth of a second of processor time and is not needed.
/// </summary>
public static class ArtWarmUp
{
    private const string Picture = """
        <svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8">
        <defs><linearGradient id="a"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000" stop-opacity="0.5"/></linearGradient>
        <radialGradient id="b"><stop offset="0" stop-color="#f80"/><stop offset="1" stop-color="#08f"/></radialGradient>
        <clipPath id="c"><circle cx="4" cy="4" r="3"/></clipPath></defs>
        <rect width="8" height="8" rx="1" fill="url(#a)"/>
        <g opacity="0.5" clip-path="url(#c)"><path d="M0 0 C 2 6 6 2 8 8 Z" fill="url(#b)" stroke="#123" stroke-width="0.5"/></g>
        <ellipse cx="4" cy="4" rx="2" ry="1" fill="#abc" fill-opacity="0.7"/>
        </svg>
        """;

    public static void StartInBackground(string cacheFolder) => ThreadPool.UnsafeQueueUserWorkItem(_ => Run(cacheFolder), null);

    private static void Run(string cacheFolder)
    {
        try
        {
            var image = IsEmpty(cacheFolder)
                ? SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(Picture), 8, 8)
                : new RasterImage(1, 1, [0, 0, 0, 0]);
            PngCodec.Decode(PngCodec.Encode(image));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Only a head start: the real pictures report their own faults.
            Log.Info($"art warm-up skipped: {ex.Message}");
        }
    }

    private static bool IsEmpty(string folder)
    {
        try { return !Directory.Exists(folder) || !Directory.EnumerateFiles(folder, "*.png").Any(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return true; }
    }
}
