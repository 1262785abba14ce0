namespace TidyInn.Game.App;

/// <summary>The bars, buttons and counters of the open scene, which popups hide while they stand.</summary>
public interface ISceneInterface
{
    void ShowHideUI(bool enable);

    /// <summary>The back key (Esc) with no popup open.</summary>
    void BackPressed();
}
