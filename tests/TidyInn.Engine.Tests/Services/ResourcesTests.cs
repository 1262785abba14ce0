/*
 * Checks how Resources turns a path without an extension into text, JSON records, pictures and
 * templates. The content root and the caches are static, so each test gets its own temporary root
 * with empty caches, and Dispose puts the former root back. Tests write the files they need
 * through Write and then load them by path. Failed loads are judged by the null they return and,
 * for records and pictures, by the warning they log.
 */
namespace TidyInn.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body replaces the static
    /// root, so Dispose has the former value to restore.
    /// </summary>
    private readonly string _previousRoot = Resources.ContentRoot;
    private readonly string _root = Directory.CreateTempSubdirectory("tidy-content-").FullName;

    public ResourcesTests()
    {
        Resources.ContentRoot = _root;
        // Entries cached under another root would otherwise answer for the same relative paths
        // here.
        Resources.ClearCaches();
        Write("Levels/1.json", "{\"level\":1}");
        Write("Notes/readme.txt", "hello");
        // Lies beside the root, so "../secret" names a file that exists. A null result then shows
        // that the path was refused, not merely that nothing was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "secret.txt"), "outside");
    }

    public void Dispose()
    {
        Resources.ContentRoot = _previousRoot;
        Resources.ClearCaches();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string relative, string text)
    {
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// The extension may be given or left out. The last four rows try to leave the root: by
    /// climbing, by climbing from inside a subfolder, with a backslash, and with a rooted path, for
    /// which Path.Combine would discard the root.
    /// </summary>
    [Theory]
    [InlineData("Levels/1", "{\"level\":1}")]
    [InlineData("Notes/readme", "hello")]
    [InlineData("Notes/readme.txt", "hello")]
    [InlineData("Levels/2", null)]
    [InlineData("", null)]
    [InlineData("../secret", null)]
    [InlineData("Levels/../../secret", null)]
    [InlineData("..\\secret", null)]
    [InlineData("/etc/hostname", null)]
    public void Text_is_found_by_path_under_the_content_folder_and_nowhere_else(string path, string? expected)
    {
        Assert.Equal(expected, Resources.LoadText(path));
    }

    public sealed class LevelRecord
    {
        public int level;
    }

    [Fact]
    public void A_record_that_is_missing_or_not_well_formed_comes_back_as_null_and_a_bad_one_is_logged()
    {
        // The JSON stops right after the colon, so the file is found but cannot be parsed. That
        // separates it from "Levels/none", which has no file at all.
        Write("Levels/broken.json", "{\"level\":");
        using var log = new LogCapture();

        Assert.Equal(1, Resources.LoadRecord<LevelRecord>("Levels/1")!.level);
        Assert.Null(Resources.LoadRecord<LevelRecord>("Levels/none"));
        Assert.Null(Resources.LoadRecord<LevelRecord>("Levels/broken"));
        Assert.True(log.Contains("Levels/broken", LogLevel.Warning));
    }

    /// <summary>
    /// Size is the third and fourth viewBox numbers, whatever the quotes, commas or line breaks
    /// between them. An origin of -10 -10 does not alter it: 60.5 by 40.25 stays as written. Rows
    /// expecting 0 stand for no picture, and cover an absent viewBox, a zero width and a word in
    /// place of a number.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 128 96\"></svg>", 128f, 96f)]
    [InlineData("<svg viewBox='0 0 336 232'/>", 336f, 232f)]
    [InlineData("<svg viewBox=\"0,0,112,116\"/>", 112f, 116f)]
    [InlineData("<svg\n  viewBox=\"0 0\n 1080\t1920\"\n/>", 1080f, 1920f)]
    [InlineData("<svg viewBox=\"-10 -10 60.5 40.25\"/>", 60.5f, 40.25f)]
    [InlineData("<svg width=\"10\"/>", 0f, 0f)]
    [InlineData("<svg viewBox=\"0 0 0 40\"/>", 0f, 0f)]
    [InlineData("<svg viewBox=\"0 0 wide 40\"/>", 0f, 0f)]
    public void A_picture_takes_its_size_from_the_svg_viewBox_and_without_one_is_missing(string svg, float width, float height)
    {
        Write("Sprites/thing.svg", svg);
        using var log = new LogCapture();

        var sprite = Resources.LoadSprite("Sprites/thing");

        if (width == 0) Assert.Null(sprite);
        else Assert.Equal(new Vector2(width, height), sprite!.size);
        Assert.Equal(width == 0, log.Contains("Sprites/thing", LogLevel.Warning));
    }

    [Fact]
    public void A_missing_picture_is_logged_once_and_a_png_gives_its_pixel_size()
    {
        // Just enough of a PNG to measure: the 8-byte signature, then width at offset 16 and
        // height at offset 20, both big-endian. Bytes 8 to 15 stay zero and there is no image
        // data, so the size has to come from these fields without decoding.
        var png = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }.CopyTo(png, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 90);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 45);
        Directory.CreateDirectory(Path.Combine(_root, "Sprites"));
        File.WriteAllBytes(Path.Combine(_root, "Sprites/photo.png"), png);
        using var log = new LogCapture();

        Assert.Null(Resources.LoadSprite("Sprites/none"));
        Assert.Null(Resources.LoadSprite("Sprites/none"));
        Assert.Equal(new Vector2(90, 45), Resources.LoadSprite("Sprites/photo")!.size);
        // Two loads of the same missing path leave one line, so the miss itself is remembered.
        Assert.Single(log.Lines, l => l.message.Contains("Sprites/none", StringComparison.Ordinal));
    }

    [Fact]
    public void Templates_are_found_by_path_and_type()
    {
        var template = new Template<GameObject>("crate", parent => new GameObject("crate", parent));
        Resources.RegisterTemplate("Prefabs/Crate", template);

        Assert.Same(template, Resources.LoadTemplate<GameObject>("Prefabs/Crate"));
        // The path is registered but for another type, which yields null rather than a cast error.
        Assert.Null(Resources.LoadTemplate<Transform>("Prefabs/Crate"));
        Assert.Null(Resources.LoadTemplate<GameObject>("Prefabs/None"));
    }
}
