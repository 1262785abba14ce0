using BenchmarkDotNet.Attributes;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Solver;

namespace TidyInn.Bench;

/// <summary>
/// Frames of play on level 20 on the headless game scene, drawn into a recording target every
/// frame: drags, drops, slot flights, merges with their bursts, coins and count-up, layer advances.
/// <see cref="Game"/> replays the pointer of a recorded autoplay game, so it measures the game
/// alone; <see cref="GameWithAutoplayer"/> lets the autoplayer plan and drag live, as --autoplay
/// does. Allocated bytes are per frame. Goal for the game: nothing allocated.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PlayBenchmarks
{
    public const int Level = 20;
    /// <summary>Frames measured from the level's start: 20 s of play, about 30 moves.</summary>
    public const int Frames = 1200;
    // Frames after a level start before the first move, as the warm-up of a real run.
    private const int SettleFrames = 60;

    private HeadlessRunner _runner = null!;
    private GameManager _manager = null!;
    private readonly List<PointerSnapshot> _recorded = new();
    private AutoPlayer _autoplayer = null!;
    private int _goodsAtEnd;

    [GlobalSetup]
    public void Setup()
    {
        (_runner, _manager) = RecordedGameScene.Start(Level);

        Restart();
        var autoplayer = new AutoPlayer();
        long game = 0, planning = 0;
        while (_recorded.Count < Frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var pointer = autoplayer.Next(_runner.FrameDelta);
            long between = GC.GetAllocatedBytesForCurrentThread();
            _recorded.Add(pointer);
            Step(pointer);
            game += GC.GetAllocatedBytesForCurrentThread() - between;
            planning += between - before;
            if (autoplayer.Finished) throw new InvalidOperationException($"the autoplayer ended after {_recorded.Count} of {Frames} frames, {autoplayer.MovesPlayed} moves, {_manager.field.CountGoods()} goods left: {autoplayer.Outcome}");
        }
        _goodsAtEnd = _manager.field.CountGoods();
        Console.WriteLine($"// recorded {Frames} frames of level {Level}, {autoplayer.MovesPlayed} moves; first run: game {game / (double)Frames:F1} B/frame, autoplayer {planning / (double)Frames:F1} B/frame");
        // A second game lets the pools, lists and text caches reach their size before anything is measured,
        // and shows that the replay plays the recorded game.
        StartReplay();
        if (Game() != _goodsAtEnd) throw new InvalidOperationException("the replay did not play the recorded game");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    /// <summary>The same deal every time: the level restarts from one seed, the old board gone first.</summary>
    private void Restart()
    {
        _runner.Runtime.ForEachComponent<LevelCompletePopup>(popup => GameObject.Destroy(popup.gameObject));
        _runner.Runtime.ForEachComponent<NoMovesPopup>(popup => GameObject.Destroy(popup.gameObject));
        _runner.PointerAt(Vector2.Zero, false);
        // Goods still in flight from the game before land first: landing on the next board they would merge there.
        _runner.Step(SettleFrames);
        GameRandom.InitState(Level);
        _manager.LevelInitAndStart();
        _runner.Step(SettleFrames);
    }

    private void Step(PointerSnapshot pointer)
    {
        _runner.PointerAt(pointer.position, pointer.isDown);
        _runner.Step();
    }

    [IterationSetup(Target = nameof(Game))]
    public void StartReplay() => Restart();

    [IterationSetup(Target = nameof(GameWithAutoplayer))]
    public void StartAutoplay()
    {
        Restart();
        _autoplayer = new AutoPlayer();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Game()
    {
        for (int i = 0; i < _recorded.Count; i++) Step(_recorded[i]);
        return _manager.field.CountGoods();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int GameWithAutoplayer()
    {
        for (int i = 0; i < Frames; i++) Step(_autoplayer.Next(_runner.FrameDelta));
        return _autoplayer.MovesPlayed;
    }
}
