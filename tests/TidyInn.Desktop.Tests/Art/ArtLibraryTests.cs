/*
 * Checks how ArtLibrary hands pictures from worker threads to the game thread. A test asks for a
 * sprite's texture at a size, lets the workers answer, then uploads on its own thread, either step
 * by step (Texture, WaitForAnswers, UploadFinished) or at once through PrepareFrame. FakeTextures
 * returns the raster image itself, so widths and object identity can be asserted without a
 * graphics device. RasterizerGate uses the log to freeze a worker at a known point, which makes
 * the state between request and answer observable.
 */
using TidyInn.Desktop.Art;
using TidyInn.Desktop.Tests.Rendering;

namespace TidyInn.Desktop.Tests.Art;

/// <summary>Pictures come from worker threads: the game thread only uploads what is finished and never waits in play.</summary>
public class ArtLibraryTests
{
    private const string RedSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16"><rect width="16" height="16" fill="#FF0000"/></svg>""";

    /// <summary>
    /// Bounds both the gate's hold on a worker and the wait for answers, so a stuck test ends
    /// instead of hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Textures are the pixels themselves; remembers the thread of every upload.</summary>
    private sealed class FakeTextures : ITextureFactory
    {
        /// <summary>
        /// Gets one entry per Create call, so its count also serves as the number of uploads.
        /// </summary>
        public readonly List<int> UploadThreads = new();

        public object Create(RasterImage image)
        {
            UploadThreads.Add(Environment.CurrentManagedThreadId);
            return image;
        }

        public void Release(object texture) { }
    }

    /// <summary>Holds every worker that logs a finished rasterization until it is opened, and notes the worker's thread.</summary>
    private sealed class RasterizerGate : IDisposable
    {
        private readonly ManualResetEventSlim _open = new(false);
        /// <summary>
        /// Kept in a field because RemoveSink must be given the same delegate that AddSink got.
        /// </summary>
        private readonly Action<LogLevel, string> _sink;
        public readonly List<int> RasterizingThreads = new();

        public RasterizerGate()
        {
            _sink = (_, message) =>
            {
                // Depends on the wording of the library's log message: if that prefix changes, no
                // worker is held and no thread is noted.
                if (!message.StartsWith("rasterized ", StringComparison.Ordinal)) return;
                // Several workers may log at the same moment, hence the lock. The thread is noted
                // before the wait, so it is on record even while the worker is held.
                lock (RasterizingThreads) RasterizingThreads.Add(Environment.CurrentManagedThreadId);
                _open.Wait(Patience);
            };
            Log.AddSink(_sink);
        }

        public void Open() => _open.Set();

        public void Dispose()
        {
            // Opening comes first so that a failed assertion, which skips the test's own Open
            // call, still lets held workers go.
            _open.Set();
            Log.RemoveSink(_sink);
        }
    }

    /// <summary>
    /// Waits only until the workers have answered; it uploads nothing, so finished pictures still
    /// need UploadFinished. The closing assertion turns a timeout into a test failure.
    /// </summary>
    private static void WaitForAnswers(ArtLibrary art)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (art.OpenRequests > 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.Equal(0, art.OpenRequests);
    }

    [Fact]
    public void ANewSizeDrawsTheOldTextureUntilTheWorkerHasRasterizedIt()
    {
        using var content = new ContentFolder();
        content.Write("Sprites/red.svg", RedSquare);
        var sprite = new Sprite("Sprites/red", new Vector2(16, 16));
        var textures = new FakeTextures();
        using var art = new ArtLibrary(textures, new ArtSource(new ArtCache(content.Cache)));
        int game = Environment.CurrentManagedThreadId;

        // Gives the sprite a first texture before the gate exists; without it there would be no
        // old texture to fall back on below.
        art.PrepareFrame(() => art.Texture(sprite, 16));
        var small = Assert.IsType<RasterImage>(art.Texture(sprite, 16));
        Assert.Equal(32, small.Width);

        using (var gate = new RasterizerGate())
        {
            // The worker is held inside the rasterization: an answer now can only be the old texture.
            Assert.Same(small, art.Texture(sprite, 64));
            // Asking again for a size already on its way joins the open request, so the count
            // stays at 1.
            Assert.Same(small, art.Texture(sprite, 64));
            Assert.Equal(1, art.OpenRequests);
            Assert.Equal(0, art.UploadFinished());
            gate.Open();
            WaitForAnswers(art);
            // The worker has answered, yet the old texture is still returned: only UploadFinished
            // swaps in the new one.
            Assert.Same(small, art.Texture(sprite, 64));
            Assert.Equal(1, art.UploadFinished());
            Assert.DoesNotContain(game, gate.RasterizingThreads);
            Assert.Single(gate.RasterizingThreads);
        }
        var large = Assert.IsType<RasterImage>(art.Texture(sprite, 64));
        Assert.Equal(128, large.Width);
        // The larger texture does not replace the smaller: size 16 still gets its 32 pixel image,
        // size 64 the 128 pixel one.
        Assert.Same(small, art.Texture(sprite, 16));
        Assert.All(textures.UploadThreads, thread => Assert.Equal(game, thread));
    }

    [Fact]
    public void UploadsStopAtTheFrameBudgetAndTheRestComeNextFrame()
    {
        using var content = new ContentFolder();
        var sprites = new List<Sprite>();
        for (int i = 0; i < 4; i++)
        {
            content.Write($"Sprites/p{i}.svg", RedSquare);
            sprites.Add(new Sprite($"Sprites/p{i}", new Vector2(16, 16)));
        }
        using var art = new ArtLibrary(new FakeTextures(), new ArtSource(null));
        // With no earlier texture to show, the first request for each sprite returns null.
        foreach (var s in sprites) Assert.Null(art.Texture(s, 16));
        WaitForAnswers(art);

        // Each picture is 32 x 32 x 4 bytes: a budget of one picture uploads one a frame.
        const int onePicture = 32 * 32 * 4;
        Assert.Equal(1, art.UploadFinished(onePicture));
        // The budget may be overshot by the last picture: after the first, 4096 of 4097 bytes are
        // spent, so a second still goes up. The four pictures thus leave as 1, 2 and 1.
        Assert.Equal(2, art.UploadFinished(onePicture + 1));
        Assert.Equal(1, art.UploadFinished(onePicture));
        Assert.Equal(0, art.UploadFinished(onePicture));
        Assert.All(sprites, s => Assert.NotNull(art.Texture(s, 16)));
    }

    [Fact]
    public void EveryPictureOfAScenesFirstFrameIsDrawnInIt()
    {
        using var content = new ContentFolder();
        var names = new[] { "back", "shelf", "good", "coin", "bar" };
        foreach (var name in names) content.Write($"Test/{name}.svg", RedSquare);
        var textures = new FakeTextures();
        using var art = new ArtLibrary(textures, new ArtSource(new ArtCache(content.Cache)));
        using var f = new RendererFixture(art);
        f.Runner.Build(() =>
        {
            for (int i = 0; i < names.Length; i++)
            {
                var r = f.Sprite(names[i], order: i);
                r.transform.position = new Vector3(i - 2, 0, 0);
                // Scales run from 1 to 3 in steps of 0.5, so the pictures are drawn at five
                // different sizes.
                r.transform.localScale = new Vector3(1 + i * 0.5f, 1 + i * 0.5f, 1);
            }
        });
        List<object> drawn = [];

        // The callback replaces the list instead of adding to it, so drawn holds just the latest
        // pass if the callback runs more than once.
        art.PrepareFrame(() => drawn = f.Draw());

        Assert.Equal(names.Length, drawn.Count);
        Assert.Equal(names.Length, drawn.Distinct().Count());
        Assert.Equal(0, art.OpenRequests);
        // White and the soft dot are made first; the pictures are the rest.
        Assert.Equal(names.Length + 2, textures.UploadThreads.Count);
        // Drawing again yields the same texture objects in the same order.
        Assert.Equal(drawn, f.Draw());
    }

    [Fact]
    public void AFailingPictureWarnsOnceAndTheOthersAreStillReady()
    {
        using var content = new ContentFolder();
        content.Write("Test/good.svg", RedSquare);
        // The markup stops inside a tag, so this picture exists but cannot be parsed; "gone" below
        // is never written at all. Together they cover both kinds of failure, with a good picture
        // on either side.
        content.Write("Test/broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><rect");
        content.Write("Test/other.svg", RedSquare);
        var sprites = new[] { "good", "broken", "gone", "other" }.Select(n => new Sprite("Test/" + n, new Vector2(16, 16))).ToArray();
        using var art = new ArtLibrary(new FakeTextures(), new ArtSource(new ArtCache(content.Cache)));
        using var log = new LogCapture();

        art.PrepareFrame(() =>
        {
            foreach (var s in sprites) art.Texture(s, 16);
        });

        Assert.NotNull(art.Texture(sprites[0], 16));
        Assert.NotNull(art.Texture(sprites[3], 16));
        // Other sizes of a failed picture ask nothing more and warn no more.
        foreach (var size in new[] { 16f, 40f, 200f })
        {
            Assert.Null(art.Texture(sprites[1], size));
            Assert.Null(art.Texture(sprites[2], size));
        }
        Assert.Equal(0, art.OpenRequests);
        var warnings = log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message).ToList();
        // One warning per failed picture, although each was asked for in the prepared frame and
        // three more times after it.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("broken.svg"));
        Assert.Contains(warnings, w => w.Contains("Test/gone"));
    }

    [Fact]
    public void APngServesEverySizeFromOneTexture()
    {
        using var content = new ContentFolder();
        // Four by four pixels at four bytes each, 64 bytes in all.
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        content.Write("Test/tile.png", PngCodec.Encode(new RasterImage(4, 4, pixels)));
        var sprite = new Sprite("Test/tile", new Vector2(4, 4));
        var textures = new FakeTextures();
        using var art = new ArtLibrary(textures, new ArtSource(null));

        art.PrepareFrame(() => art.Texture(sprite, 4));
        var tile = art.Texture(sprite, 4);
        Assert.NotNull(tile);
        // Size 100 is 25 times the first, yet it returns the same object and opens no request,
        // unlike an SVG, which is rasterized anew for a larger size.
        Assert.Same(tile, art.Texture(sprite, 100));
        Assert.Equal(0, art.OpenRequests);
        // White, the soft dot and the tile: the second size added no upload.
        Assert.Equal(3, textures.UploadThreads.Count);
    }
}
