using BenchmarkDotNet.Attributes;
using TidyInn.Desktop.Rendering;
using TidyInn.Desktop.Tests.Testing;
using TidyInn.Desktop.Typography;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Bench;

/// <summary>
/// The level-complete popup opening on the headless game scene of level 5: made from its template,
/// the win stored, its animations started, and its first frame run and drawn into a recording
/// target. Goal: at most 2 ms. Each opening is measured alone, after a frame that removed the last
/// popup.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelCompleteBenchmarks
{
    public const int Level = 5;

    private HeadlessRunner _runner = null!;
    private GameManager _manager = null!;
    private LevelCompletePopup? _popup;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        Resources.ContentRoot = BenchContent.Folder();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Player.SetLevelProgress(Level);
        var target = new RecordingBatchTarget { KeepVertices = false };
        var batch = new QuadBatch(target);
        var renderer = new FrameRenderer(new PlaceholderArt(), new TextRenderer(new FixedAdvanceTextEngine())) { PixelScale = 0.5f };
        _runner.Runtime.Render = () =>
        {
            target.Clear();
            renderer.Render(_manager.mainCamera, batch, withInterface: true);
        };
        _runner.Build(GameScene.Build);
        _manager = GameManager.instance ?? throw new InvalidOperationException("the game scene has no level controller");
        _runner.Step(2);
        // A first opening warms the pictures, glyphs and code paths a player's first win would have met on the way.
        Open();
        RemovePopup();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [IterationSetup]
    public void RemovePopup()
    {
        if (_popup != null) GameObject.Destroy(_popup.gameObject);
        _popup = null;
        _manager.isLevelComplete = false;
        _runner.Step();
    }

    [Benchmark]
    public int Open()
    {
        _manager.ShowLevelCompletePopup();
        _runner.Step();
        _popup = GameObject.FindObjectOfType<LevelCompletePopup>() ?? throw new InvalidOperationException("no popup opened");
        return _popup.CountMoney;
    }
}
