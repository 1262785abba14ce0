/*
 * Turns content paths without extension into text, records, sprites and templates for the current
 * engine. Text and picture requests go through FindFile, which tries a fixed list of extensions
 * under the content root. LoadRecord builds on LoadText and is read afresh on each call, while
 * LoadSprite keeps its result in the engine's sprite cache, guarded by a lock on that dictionary.
 * Templates never touch the disk: they must be registered before LoadTemplate can return them.
 */
using System.Text.RegularExpressions;

namespace TidyInn.Engine;

/// <summary>
/// Authored content by path under the content folder ("Prefabs/Game/Levels/12" → content/Prefabs/Game/Levels/12.json),
/// plus object templates registered by the game under the same kind of paths. A missing resource
/// returns null; the caller decides what that means.
/// </summary>
public static partial class Resources
{
    private static Dictionary<string, object> Templates => EngineRuntime.Current.Content.Templates;
    /// <summary>
    /// Order is precedence: for "a/b" the file b.json wins over b.txt, and the bare name b comes
    /// last.
    /// </summary>
    private static readonly string[] TextExtensions = [".json", ".txt", ""];
    private static readonly string[] PictureExtensions = [".svg", ".png"];
    /// <summary>
    /// An SVG viewBox may separate its numbers by commas, white space or both.
    /// </summary>
    private static readonly char[] ViewBoxSeparators = [' ', ',', '\t', '\n', '\r'];

    public static string ContentRoot
    {
        get => EngineRuntime.Current.Content.Root;
        set => EngineRuntime.Current.Content.Root = value;
    }

    /// <summary>The file behind a text resource, or null.</summary>
    public static string? FindTextFile(string path) => FindFile(ContentRoot, path, TextExtensions);

    public static string? FindPictureFile(string path) => FindFile(ContentRoot, path, PictureExtensions);

    /// <summary>
    /// A missing file gives null without a log line; one that exists but cannot be read is logged
    /// as well.
    /// </summary>
    public static string? LoadText(string path)
    {
        var file = FindTextFile(path);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (IOException ex) { Log.Warning($"cannot read {file}: {ex.Message}"); return null; }
        catch (UnauthorizedAccessException ex) { Log.Warning($"cannot read {file}: {ex.Message}"); return null; }
    }

    /// <summary>A JSON record by path; null when missing or not well-formed (logged).</summary>
    public static T? LoadRecord<T>(string path) where T : class, new()
    {
        var text = LoadText(path);
        if (text == null) return null;
        if (JsonUtility.TryFromJson<T>(text, out var record, out var error)) return record;
        Log.Warning($"resource {path} is not a valid record: {error}");
        return null;
    }

    /// <summary>A picture handle with its authored size; null (logged once) when the file is missing or unreadable.</summary>
    public static Sprite? LoadSprite(string path)
    {
        // Taken once, so that the cache and the root used below belong to the same engine.
        var content = EngineRuntime.Current.Content;
        lock (content.Sprites)
        {
            if (content.Sprites.TryGetValue(path, out var cached)) return cached;
            // Read while the lock is held, so threads asking for one path at the same time cause a
            // single read.
            var sprite = ReadSprite(content.Root, path);
            // Null is stored too: a missing picture is neither searched for nor logged again until
            // ClearCaches.
            content.Sprites[path] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// A later registration under the same path replaces the earlier one.
    /// </summary>
    public static void RegisterTemplate<T>(string path, Template<T> template) where T : class => Templates[path] = template;

    /// <summary>
    /// Also null when the path was registered for a different T.
    /// </summary>
    public static Template<T>? LoadTemplate<T>(string path) where T : class =>
        Templates.TryGetValue(path, out var t) ? t as Template<T> : null;

    /// <summary>Forgets registered templates and cached picture sizes (between tests, or after content changes).</summary>
    public static void ClearCaches()
    {
        var content = EngineRuntime.Current.Content;
        content.Templates.Clear();
        lock (content.Sprites) content.Sprites.Clear();
    }

    private static string? FindFile(string root, string path, string[] extensions)
    {
        // Path.Combine would discard the root for a rooted path, and ".." could climb out of it.
        // Any ".." counts, even inside a name such as "a..b".
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in extensions)
        {
            var file = Path.Combine(root, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private static Sprite? ReadSprite(string root, string path)
    {
        var file = FindFile(root, path, PictureExtensions);
        if (file == null)
        {
            Log.Warning($"picture not found: {path}");
            return null;
        }
        try
        {
            var size = file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? PngSize(file) : SvgSize(file);
            // The sprite keeps the extensionless path, not the file found.
            if (size is { } s) return new Sprite(path, s);
            Log.Warning($"picture has no readable size: {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"cannot read picture {file}: {ex.Message}");
        }
        return null;
    }

    /// <summary>
    /// Takes the size from the viewBox, ignoring its first two numbers: "0 0 120 80" gives 120 ×
    /// 80. The whole attribute must lie within the first 4096 characters; otherwise, or when a side
    /// is not positive, the result is null.
    /// </summary>
    private static Vector2? SvgSize(string file)
    {
        using var reader = new StreamReader(file);
        var head = new char[4096];
        int n = reader.Read(head, 0, head.Length);
        var text = new string(head, 0, n);
        var box = ViewBox().Match(text);
        if (box.Success)
        {
            var parts = box.Groups[1].Value.Split(ViewBoxSeparators, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4
                && float.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out float w)
                && float.TryParse(parts[3], System.Globalization.CultureInfo.InvariantCulture, out float h)
                && w > 0 && h > 0)
                return new Vector2(w, h);
        }
        return null;
    }

    /// <summary>
    /// Reads the size without decoding the picture. A PNG starts with an 8-byte signature, then the
    /// header chunk's length and type of 4 bytes each, which puts the width at byte 16 and the
    /// height at byte 20.
    /// </summary>
    private static Vector2? PngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) < 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G') return null;
        // PNG stores integers with the high byte first: 00 00 02 00 is 512.
        int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return w > 0 && h > 0 ? new Vector2(w, h) : null;
    }

    // Tools write the attribute with either kind of quote.
    [GeneratedRegex("""viewBox\s*=\s*["']([^"']+)["']""")]
    private static partial Regex ViewBox();
}
