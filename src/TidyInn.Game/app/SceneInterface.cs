namespace TidyInn.Game.App;

/// <summary>
/// Where popups find the open scene's interface: each scene's controller registers its own when it
/// is made and forgets it when it goes, so the same popup works over the rooms and over a level.
/// It also routes the back key: to the popup on top when one stands, else to the scene.
/// </summary>
public static class SceneInterface
{
    public static ISceneInterface? current => StateOrNull()?.scene;

    /// <summary>The popup opened last among those still standing.</summary>
    public static Popup? TopPopup => StateOrNull() is { popups.Count: > 0 } state ? state.popups[^1] : null;

    /// <summary>True while a standing popup keeps the scene's bars hidden.</summary>
    public static bool AnyPopupHidesBars
    {
        get
        {
            if (StateOrNull() is not { } state) return false;
            foreach (var popup in state.popups)
                if (popup.HidesSceneBars) return true;
            return false;
        }
    }

    public static void Register(ISceneInterface sceneInterface) => State().scene = sceneInterface;

    public static void Forget(ISceneInterface sceneInterface)
    {
        if (StateOrNull() is { } state && state.scene == sceneInterface) state.scene = null;
    }

    public static void ShowHideUI(bool enable) => current?.ShowHideUI(enable);

    internal static void Opened(Popup popup) => State().popups.Add(popup);

    internal static void Closed(Popup popup) => StateOrNull()?.popups.Remove(popup);

    private static Routing? StateOrNull() => EngineRuntime.Current.Instances.Get<Routing>();

    private static Routing State()
    {
        var runtime = EngineRuntime.Current;
        var state = runtime.Instances.Get<Routing>();
        if (state != null) return state;
        state = new Routing();
        runtime.Instances.Set(state);
        runtime.Events.backPressed += state.BackPressed;
        return state;
    }

    private sealed class Routing
    {
        public ISceneInterface? scene;
        public readonly List<Popup> popups = new();

        public void BackPressed()
        {
            if (popups.Count > 0) popups[^1].BackPressed();
            else scene?.BackPressed();
        }
    }
}
