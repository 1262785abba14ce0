using BenchmarkDotNet.Attributes;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Bench;

/// <summary>
/// One frame of the headless game scene while both conveyors run, four shelves of goods on each:
/// the shelves travel and wrap, the treads scroll and the rollers turn. Goal: under 0.1 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class ConveyorBenchmarks
{
    public const int ShelvesPerConveyor = 4;

    private HeadlessRunner _runner = null!;
    private Field _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        Resources.ContentRoot = BenchContent.Folder();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        _runner.Build(GameScene.Build);
        var manager = GameManager.instance ?? throw new InvalidOperationException("the game scene has no level controller");
        // The board alone: no level start, timer or popups.
        manager.enabled = false;
        _runner.Step();

        var level = new LevelData { ID = 1, timer = 300 };
        level.fieldData.layerParameters.Add(new LayerConfiguration());
        level.fieldData.layerParameters.Add(new LayerConfiguration());
        var kinds = manager.itemDatas.datas;
        for (int i = 0; i < 2 * ShelvesPerConveyor; i++)
        {
            var shelf = ShelfData.Create(2);
            shelf.useConveyor = true;
            shelf.conveyorNum = i < ShelvesPerConveyor ? 1 : 2;
            for (int k = 0; k < 2; k++)
                for (int s = 0; s < 3; s++)
                    shelf.layersData[k].SetElement(s, new ItemData(kinds[(i * 6 + k * 3 + s) % kinds.Count].id));
            level.fieldData.shelfDatas.Add(shelf);
        }
        manager.levelData = level;
        manager.UpdateField();
        _field = manager.field;
        // Long enough for every shelf to wrap at least once, so nothing is first met while measuring.
        _runner.Step(1200);
        if (_field.conveyor1.shelves.Count != ShelvesPerConveyor || _field.conveyor2.shelves.Count != ShelvesPerConveyor || _field.CountGoods() != 48)
            throw new InvalidOperationException("the benchmark board did not come up as built");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public float Frame()
    {
        _runner.Step();
        return _field.conveyor1.shelves[0].transform.position.X;
    }
}
