/*
 * Checks how sprites become pixels: the size step picked for a drawn size, the disk cache that
 * spares a second rasterization, and the handling of missing, broken and PNG pictures. Tests that
 * load pictures write them into a ContentFolder, which makes itself the current content root, and
 * then load them through an ArtSource. The counters Rasterized and FromCache, together with the
 * captured log, show which path a load took. A second ArtSource on the same cache folder plays the
 * part of a later run, as it starts with counters of its own.
 */
using TidyInn.Desktop.Art;

namespace TidyInn.Desktop.Tests.Art;

public class ArtSourceTests
{
    private const string RedSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16"><rect width="16" height="16" fill="#FF0000"/></svg>""";
    private const string BlueSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16"><rect width="16" height="16" fill="#0000FF"/></svg>""";

    /// <summary>
    /// Steps count from the authored size: step 0 is that size and step 2 is twice it. For 336x232
    /// drawn at 403 the target is 806; step 2 gives only 672, so step 3 is taken, 336 × 2.83 = 950.
    /// The cap of 2048 on the longer side scales the other side with it: 1080 × 2048 / 1920 = 1152.
    /// </summary>
    [Theory]
    [InlineData(128, 128, 64, 128, 128)]      // drawn at half size: twice that is the authored size
    [InlineData(128, 128, 65, 181, 181)]      // a little more moves up one √2 step
    [InlineData(128, 128, 90, 181, 181)]      // a good in a slot at the default window size
    [InlineData(336, 232, 403, 950, 656)]     // the shelf picture
    [InlineData(1080, 1920, 1920, 1152, 2048)] // a full-screen picture on a 1080p screen is capped
    [InlineData(128, 128, 0, 8, 8)]           // nothing visible: the smallest step
    public void RasterizesTwiceTheDrawnSizeInSquareRootOfTwoSteps(float w, float h, float drawn, int width, int height)
    {
        var size = new Vector2(w, h);
        Assert.Equal((width, height), ArtSource.PixelSize(size, ArtSource.StepFor(size, drawn)));
    }

    [Fact]
    public void ASecondSourceOnTheSameCacheRasterizesNothing()
    {
        using var content = new ContentFolder();
        content.Write("Sprites/red.svg", RedSquare);
        var sprite = new Sprite("Sprites/red", new Vector2(16, 16));

        using (var log = new LogCapture())
        {
            var cold = new ArtSource(new ArtCache(content.Cache));
            var image = cold.Load(sprite, 2)!;
            Assert.Equal((32, 32), (image.Width, image.Height));
            // Row 16, column 16 of an image 32 pixels wide with 4 bytes a pixel: the centre,
            // expected opaque red in RGBA order.
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Pixels.AsSpan(16 * 32 * 4 + 16 * 4, 4).ToArray());
            Assert.Equal((1, 0), (cold.Rasterized, cold.FromCache));
            Assert.True(log.Contains("rasterized Sprites/red at 32x32"));
        }
        Assert.Single(Directory.GetFiles(content.Cache, "*.png"));

        using (var log = new LogCapture())
        {
            var warm = new ArtSource(new ArtCache(content.Cache));
            var image = warm.Load(sprite, 2)!;
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Pixels.AsSpan(16 * 32 * 4 + 16 * 4, 4).ToArray());
            Assert.Equal((0, 1), (warm.Rasterized, warm.FromCache));
            Assert.False(log.Contains("rasterized"));
        }
    }

    [Fact]
    public void AnEditedPictureIsRasterizedAgain()
    {
        using var content = new ContentFolder();
        content.Write("Sprites/square.svg", RedSquare);
        var sprite = new Sprite("Sprites/square", new Vector2(16, 16));
        new ArtSource(new ArtCache(content.Cache)).Load(sprite, 0);

        // Both squares share a path and a text length, so neither of those can tell the cache that
        // its entry is out of date.
        content.Write("Sprites/square.svg", BlueSquare);
        var edited = new ArtSource(new ArtCache(content.Cache));
        var image = edited.Load(sprite, 0)!;
        Assert.Equal(1, edited.Rasterized);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, image.Pixels.AsSpan(0, 4).ToArray());
    }

    [Theory]
    [InlineData("Sprites/gone", null, "picture file not found: Sprites/gone")]
    [InlineData("Sprites/broken", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><rect", "broken.svg")]
    [InlineData("Sprites/notsvg", "just words, no markup", "notsvg.svg")]
    public void AMissingOrBrokenPictureWarnsOnceAndDrawsNothing(string path, string? svg, string named)
    {
        using var content = new ContentFolder();
        if (svg != null) content.Write(path + ".svg", svg);
        var source = new ArtSource(new ArtCache(content.Cache));
        var sprite = new Sprite(path, new Vector2(8, 8));

        using var log = new LogCapture();
        Assert.Null(source.Load(sprite, 0));
        // Another step means another size, yet a picture that has failed once must not be logged
        // again.
        Assert.Null(source.Load(sprite, 3));
        var warnings = log.Lines.Where(l => l.level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains(named, warnings[0].message);
    }

    [Fact]
    public void APngIsUsedAtItsOwnSizeAndABrokenOneWarns()
    {
        using var content = new ContentFolder();
        var pixels = new byte[3 * 2 * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (0, 200, 0, 255);
        content.Write("Sprites/tile.png", PngCodec.Encode(new RasterImage(3, 2, pixels)));
        content.Write("Sprites/fake.png", "not a png at all");
        var source = new ArtSource(null);

        // Even the largest step must leave a PNG at its own 3x2 pixels, with the bytes unchanged.
        var tile = source.Load(new Sprite("Sprites/tile", new Vector2(3, 2)), ArtSource.MaxStep)!;
        Assert.Equal((3, 2), (tile.Width, tile.Height));
        Assert.Equal(pixels, tile.Pixels);

        using var log = new LogCapture();
        Assert.Null(source.Load(new Sprite("Sprites/fake", new Vector2(3, 2)), 0));
        Assert.True(log.Contains("fake.png", LogLevel.Warning));
    }
}
