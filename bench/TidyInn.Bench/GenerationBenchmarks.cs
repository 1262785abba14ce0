/*
 * Times LevelLoader.FillLevel on one hand-built level that is filled over and over. Setup builds
 * the catalogue, the level and the controller, then fills once outside the measurement. Generate
 * cuts the shared level's list of used goods back to its starting length and fills again, so it
 * relies on Setup having run.
 */
using BenchmarkDotNet.Attributes;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;

namespace TidyInn.Bench;

/// <summary>One generation of a 12-shelf, 3-layer level with two single shelves, as a level start runs it.</summary>
[MemoryDiagnoser]
public class GenerationBenchmarks
{
    private LevelData _level = null!;
    private AutoFillController _controller = null!;
    /// <summary>
    /// Length of usedItems before the first fill; entries from this index on were added by a fill.
    /// </summary>
    private int _listedKinds;

    [GlobalSetup]
    public void Setup()
    {
        // Generate does not seed again, so this call fixes only where the run starts.
        GameRandom.InitState(20);
        var catalogue = new ItemDatas();
        foreach (var id in new[]
                 {
                     "apple", "banana", "cherry", "lemon", "pear", "grapes", "carrot", "milk", "cheese", "bread", "donut", "cupcake",
                     "cookie", "candy", "jam", "honey", "teacup", "teapot", "mug", "soap", "sponge", "towel", "candle", "lamp",
                     "clock", "book", "key", "bell", "plant", "cactus", "shell", "umbrella", "hat", "sock", "perfume", "brush",
                 })
            catalogue.datas.Add(new ItemBaseData { id = id });

        _level = new LevelData();
        var field = _level.fieldData;
        field.layerParameters.Add(new LayerConfiguration { emptyCell_1spot = 3, pairsFromTriplets = 4, triplets = 2 });
        field.layerParameters.Add(new LayerConfiguration { emptyCell_1spot = 1, emptyCell_2spot = 1, pairsFromTriplets = 4, triplets = 2 });
        field.layerParameters.Add(new LayerConfiguration { emptyCell_1spot = 2, emptyCell_2spot = 1, emptyCell_3spot = 2, pairsFromTriplets = 3, triplets = 2 });
        // Columns 0, 3, 6 and rows 2, 4, 6, 8: i = 7 lands at (3, 6). Row 0 stays free for the
        // single shelves.
        for (int i = 0; i < 12; i++)
            field.shelfDatas.Add(new ShelfData { gridPosition = new Vector2Int(i % 3 * 3, 2 + i / 3 * 2) });
        field.singleShelfDatas.Add(new SingleShelfData { gridPosition = new Vector2Int(0, 0), itemKinds = [1, 2, 1, 2] });
        field.singleShelfDatas.Add(new SingleShelfData { gridPosition = new Vector2Int(6, 0), itemKinds = [3, 4] });
        // Lists 30 of the 36 kinds, leaving six unlisted.
        for (int i = 0; i < 30; i++) field.usedItems.Add(new ItemData(catalogue.datas[i].id));
        _listedKinds = field.usedItems.Count;

        var host = new GameObject("Generation benchmark");
        _controller = new AutoFillController(catalogue, host.AddComponent<AutoFillManager>(), host.AddComponent<AutoFillCollapsingShelves>());
        LevelLoader.FillLevel(_level, _controller);
    }

    [Benchmark]
    public int Generate()
    {
        // A level start reads the file anew, so the kinds added from the catalogue last time are not there.
        var used = _level.fieldData.usedItems;
        // With 33 entries this drops the last 3; with none added it removes nothing.
        used.RemoveRange(_listedKinds, used.Count - _listedKinds);
        return LevelLoader.FillLevel(_level, _controller);
    }
}
