/*
 * Sets up what a generation test needs: a headless runner, test content, seeded randomness and an
 * AutoFillController whose two generators sit on one host object. Tests either pass a level to
 * Fill for the whole loader path or attach it with Use and call single steps. Disposing the rig
 * disposes the runner.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Generation;

namespace TidyInn.Game.Tests.generation;

/// <summary>A seeded engine with the two generators and a level controller over a small catalogue.</summary>
internal sealed class GenerationRig : IDisposable
{
    public static readonly string[] SmallCatalogue = ["apple", "milk", "book", "cactus", "donut", "key", "lemon", "teapot", "sock", "carrot", "candle", "shell"];

    /// <summary>
    /// Property initialisers run before the constructor body, so the runner exists by the time the
    /// host object is created.
    /// </summary>
    public HeadlessRunner Runner { get; } = new();
    public AutoFillController Controller { get; }
    public AutoFillManager Manager => Controller.autoFillManager;
    public AutoFillCollapsingShelves Collapsing => Controller.autoFillCollapsingShelves;

    public GenerationRig(int seed = 1, params string[] catalogue)
    {
        TestContent.Use();
        // The seed goes into static random state, so a later rig restarts the sequence for whoever
        // draws next.
        GameRandom.InitState(seed);
        var host = new GameObject("generation");
        Controller = new AutoFillController(Catalogue(catalogue.Length > 0 ? catalogue : SmallCatalogue),
            host.AddComponent<AutoFillManager>(), host.AddComponent<AutoFillCollapsingShelves>());
    }

    /// <summary>
    /// Duplicate ids are kept, which lets a test build a catalogue that lists a kind twice.
    /// </summary>
    public static ItemDatas Catalogue(IEnumerable<string> ids)
    {
        var catalogue = new ItemDatas();
        foreach (var id in ids) catalogue.datas.Add(new ItemBaseData { id = id });
        return catalogue;
    }

    public int Fill(LevelData level) => LevelLoader.FillLevel(level, Controller);

    /// <summary>Points the controller at the level without generating, for running single steps.</summary>
    public LevelData Use(LevelData level)
    {
        Controller.levelData = level;
        return level;
    }

    public void Dispose() => Runner.Dispose();
}
