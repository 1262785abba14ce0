using BenchmarkDotNet.Attributes;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Bench;

/// <summary>
/// A level start of level 20 on the headless game scene: read the file, generate its goods, build
/// the board and cover the hidden goods. Goal: at most 2 ms. The old board dies at the end of the
/// frame, so each load is measured alone after a frame that cleared the last one.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelLoadBenchmarks
{
    public const int Level = 20;

    private HeadlessRunner _runner = null!;
    private GameManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        Resources.ContentRoot = BenchContent.Folder();
        GameRandom.InitState(Level);
        Player.SetLevelProgress(Level);
        _runner.Build(GameScene.Build);
        _runner.Step();
        _manager = GameManager.instance ?? throw new InvalidOperationException("the game scene has no level controller");
        int goods = 0, components = 0;
        _runner.Runtime.ForEachComponent<Item>(_ => goods++);
        _runner.Runtime.ForEachComponent<Component>(_ => components++);
        Console.WriteLine($"// level {Level}: {goods} goods objects, {_manager.field.shelves.Count} shelves, {_manager.field.singleShelves.Count} single shelves, {components} components in the scene");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [IterationSetup]
    public void ClearLastBoard() => _runner.Step();

    [Benchmark]
    public int LoadLevel()
    {
        _manager.LoadLevel(Level);
        return _manager.field.shelves.Count;
    }
}
