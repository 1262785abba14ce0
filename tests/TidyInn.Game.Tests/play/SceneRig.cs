using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.play;

/// <summary>
/// The game scene on a fresh headless engine (so a fresh in-memory profile unless one is given) with a seeded random source.
/// The scene's first frame runs the level start for the stored progress; with no progress given the
/// controller is held back (disabled before its first frame) and nothing is loaded, so a test can
/// build its own board on the scene's field.
/// </summary>
internal sealed class SceneRig : IDisposable
{
    public HeadlessRunner Runner { get; }
    public GameManager Manager { get; }
    public Field Field => Manager.field;

    public SceneRig(int? progress = null, int? weekLevel = null, int seed = 1, string? contentRoot = null, bool start = true, PreferenceStore? store = null)
    {
        Runner = new HeadlessRunner();
        if (store != null) PlayerPrefs.Store = store;
        if (contentRoot == null) TestContent.Use();
        else Resources.ContentRoot = contentRoot;
        GameRandom.InitState(seed);
        if (progress is { } stored) Player.SetLevelProgress(stored);
        if (weekLevel is { } week) Player.SetWeekPlayerRandomLevel(week);
        Runner.Build(GameScene.Build);
        Manager = GameManager.instance ?? throw new InvalidOperationException("the scene has no level controller");
        if (progress == null) Manager.enabled = false;
        if (start) Runner.Step();
    }

    /// <summary>Builds a board from a fixture and covers its hidden goods, as a level start does after generation, and sets its time limit.</summary>
    public void Build(LevelData level)
    {
        Manager.levelData = level;
        Manager.UpdateField();
        if (Manager.gameTimer is { } timer)
        {
            timer.interval = level.timer;
            timer.InitTimer();
        }
    }

    public int CountOf<T>() where T : class
    {
        int n = 0;
        Runner.Runtime.ForEachComponent<T>(_ => n++);
        return n;
    }

    public void Dispose() => Runner.Dispose();
}
