using BenchmarkDotNet.Attributes;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;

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
        (_runner, _manager) = RecordedGameScene.Start(Level);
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
