using BenchmarkDotNet.Attributes;
using TidyInn.Desktop.Rendering;
using TidyInn.Desktop.Tests.Testing;
using TidyInn.Desktop.Typography;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Bench;

/// <summary>
/// One frame's draw submission on the CPU: the game scene on level 1 grown to 300 sprites and 40 texts,
/// put in drawing order, laid out and turned into batched quads, handed to a recording target
/// instead of the GPU. Goal: at most 1 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class DrawSubmissionBenchmarks
{
    public const int SpriteCount = 300;
    public const int TextCount = 40;

    private static readonly string[] Goods = ["apple", "banana", "cherry", "lemon", "pear", "grapes", "milk", "cheese", "bread", "donut", "cupcake", "cookie"];

    private HeadlessRunner _runner = null!;
    private FrameRenderer _renderer = null!;
    private QuadBatch _batch = null!;
    private RecordingBatchTarget _target = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        Resources.ContentRoot = BenchContent.Folder();
        _runner = new HeadlessRunner();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Player.SetLevelProgress(1);
        _runner.Build(GameScene.Build);
        // The board is built on the scene's first frame; the rest of the planned size is topped up after it.
        _runner.Step();
        _runner.Build(() =>
        {
            AddGoods(SpriteCount - Count<SpriteRenderer>());
            AddTexts(TextCount - Count<Text>());
        });
        if (Count<SpriteRenderer>() != SpriteCount || Count<Text>() != TextCount) throw new InvalidOperationException("the scene does not have the planned size");
        _runner.Step(2);
        _camera = Camera.main ?? throw new InvalidOperationException("the game scene has no camera");
        _target = new RecordingBatchTarget { KeepVertices = false };
        _batch = new QuadBatch(_target);
        _renderer = new FrameRenderer(new PlaceholderArt(), new TextRenderer(new FixedAdvanceTextEngine())) { PixelScale = 0.5f };
        SubmitFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int SubmitFrame()
    {
        _target.Clear();
        _renderer.Render(_camera, _batch, withInterface: true);
        return _batch.Quads;
    }

    private static int Count<T>() where T : class
    {
        int n = 0;
        EngineRuntime.Current.ForEachComponent<T>(_ => n++);
        return n;
    }

    // A board's worth of goods in rows, a few kinds mixed, some behind others.
    private static void AddGoods(int count)
    {
        var board = new GameObject("Board");
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("good", board.transform);
            go.transform.localPosition = new Vector3(-4.8f + i % 12 * 0.85f, -8.5f + i / 12 * 0.7f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Resources.LoadSprite("Sprites/Items/" + Goods[i * 7 % Goods.Length]);
            r.size = new Vector2(0.9f, 0.9f);
            r.sortingOrder = i % 3;
            if (i % 3 == 0) r.color = new Color(0.3f, 0.3f, 0.3f);
        }
    }

    private static void AddTexts(int count)
    {
        var canvas = Canvas.Create("Counters", sortingOrder: 5);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("counter", canvas.transform);
            var rect = go.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(240, 60);
            rect.anchoredPosition = new Vector2(-400 + i % 4 * 260, -900 + i / 4 * 70);
            var text = go.AddComponent<Text>();
            text.text = i % 2 == 0 ? $"Level {i + 1}" : $"{(i + 1) * 125} coins";
            text.fontSize = 40;
            if (i % 5 == 0)
            {
                text.outlineColor = Color.black;
                text.outlineWidth = 2;
            }
        }
    }
}
