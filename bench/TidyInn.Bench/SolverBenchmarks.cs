using BenchmarkDotNet.Attributes;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Solver;

namespace TidyInn.Bench;

/// <summary>
/// The solver on generated boards: one drag played on a copy of the board (the search's inner
/// step), listing the drags of a board, and whole solves of level 20 and of a full 18-shelf,
/// 4-layer board. Goal: a solve of a campaign level well under 100 ms, so that `solve all`
/// over 30 generations of every level stays a matter of seconds.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private readonly BoardSolver _solver = new();
    private readonly List<SolverMove> _moves = new();
    private SolverBoard _level20 = null!;
    private SolverBoard _full = null!;
    private SolverBoard _scratch = null!;
    private SolverMove _firstMove;

    [GlobalSetup]
    public void Setup()
    {
        Resources.ContentRoot = BenchContent.Folder();
        var host = new GameObject("Solver benchmark");
        var controller = new AutoFillController(ItemDatas.Load(ItemDatas.ordinaryPath),
            host.AddComponent<AutoFillManager>(), host.AddComponent<AutoFillCollapsingShelves>());

        GameRandom.InitState(20);
        var level20 = LevelLoader.GetLevelData(20) ?? throw new InvalidOperationException("no level 20");
        LevelLoader.FillLevel(level20, controller);
        _level20 = LevelBoard.From(level20, out _)!.Board;

        var full = new LevelData();
        for (int layer = 0; layer < 4; layer++)
            full.fieldData.layerParameters.Add(new LayerConfiguration { emptyCell_1spot = 2, emptyCell_2spot = layer < 2 ? 1 : 0, pairsFromTriplets = 4, triplets = 2 });
        for (int i = 0; i < 18; i++) full.fieldData.shelfDatas.Add(new ShelfData { gridPosition = new Vector2Int(i % 3 * 3, i / 3 * 2) });
        LevelLoader.FillLevel(full, controller);
        _full = LevelBoard.From(full, out _)!.Board;
        Console.WriteLine($"// level 20: {_level20.ShelfGoods + _level20.StackGoods} goods; full board: {_full.ShelfGoods} goods on 18 shelves x 4 layers");

        _scratch = _full.Clone();
        _full.GenerateMoves(_moves);
        _firstMove = _moves[0];
    }

    [Benchmark]
    public int PlayOneDrag()
    {
        _scratch.CopyFrom(_full);
        return _scratch.Apply(_firstMove);
    }

    [Benchmark]
    public int ListDrags()
    {
        _full.GenerateMoves(_moves);
        return _moves.Count;
    }

    [Benchmark]
    public int SolveLevel20() => _solver.Solve(_level20).Moves.Count;

    [Benchmark]
    public int SolveFullBoard() => _solver.Solve(_full).Moves.Count;
}
