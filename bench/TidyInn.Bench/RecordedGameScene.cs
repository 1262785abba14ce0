using TidyInn.Desktop.Rendering;
using TidyInn.Desktop.Tests.Testing;
using TidyInn.Desktop.Typography;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Bench;

/// <summary>
/// The game scene on a fresh headless engine at a level, every frame's draw submitted to a
/// recording target as the host would submit it, without a GPU.
/// </summary>
internal static class RecordedGameScene
{
    public static (HeadlessRunner runner, GameManager manager) Start(int level)
    {
        // Preferences and content belong to the running engine: it comes first.
        var runner = new HeadlessRunner();
        Resources.ContentRoot = BenchContent.Folder();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Player.SetLevelProgress(level);
        var target = new RecordingBatchTarget { KeepVertices = false };
        var batch = new QuadBatch(target);
        var renderer = new FrameRenderer(new PlaceholderArt(), new TextRenderer(new FixedAdvanceTextEngine())) { PixelScale = 0.5f };
        GameManager? manager = null;
        runner.Runtime.Render = () =>
        {
            target.Clear();
            if (manager != null) renderer.Render(manager.mainCamera, batch, withInterface: true);
        };
        runner.Build(GameScene.Build);
        manager = GameManager.instance ?? throw new InvalidOperationException("the game scene has no level controller");
        return (runner, manager);
    }
}
