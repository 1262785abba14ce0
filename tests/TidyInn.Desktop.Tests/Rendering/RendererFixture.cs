using TidyInn.Desktop.Art;
using TidyInn.Desktop.Rendering;
using TidyInn.Desktop.Tests.Testing;
using TidyInn.Desktop.Typography;

namespace TidyInn.Desktop.Tests.Rendering;

/// <summary>A headless engine with a renderer drawing into a recording target at the default window scale.</summary>
public sealed class RendererFixture : IDisposable
{
    public HeadlessRunner Runner { get; } = new();
    public RecordingBatchTarget Target { get; } = new();
    public PlaceholderArt Art { get; } = new();
    public FixedAdvanceTextEngine Fonts { get; } = new();
    public FrameRenderer Renderer { get; }
    public QuadBatch Batch { get; }
    public Camera Camera { get; private set; } = null!;

    /// <param name="art">Real art to draw with; placeholders (<see cref="Art"/>) when null.</param>
    public RendererFixture(IArtProvider? art = null)
    {
        Renderer = new FrameRenderer(art ?? Art, new TextRenderer(Fonts)) { PixelScale = 0.5f };
        Batch = new QuadBatch(Target);
        Runner.Build(() =>
        {
            var go = new GameObject("Camera") { tag = "MainCamera" };
            Camera = go.AddComponent<Camera>();
        });
    }

    public static Sprite Picture(string name, float size = 100) => new("Test/" + name, new Vector2(size, size));

    public SpriteRenderer Sprite(string name, string layer = SortingLayers.Default, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Picture(name);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Draws one frame and returns the texture of each run in order.</summary>
    public List<object> Draw(bool withInterface = true)
    {
        Target.Clear();
        Renderer.Render(Camera, Batch, withInterface);
        return Target.Runs.Select(r => r.Texture).ToList();
    }

    public void Dispose() => Runner.Dispose();
}
