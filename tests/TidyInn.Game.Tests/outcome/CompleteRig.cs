using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.app;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The game scene on a real level with the level-complete popup opened by the controller, the way
/// a won board opens it; taps go through the event system at the buttons' places.
/// </summary>
internal sealed class CompleteRig : IDisposable
{
    /// <summary>Long enough for every stage of the popup to have animated and its input block to have ended.</summary>
    public const float StageSeconds = 3.2f;

    public readonly SceneRig Scene;
    public LevelCompletePopup Popup { get; private set; } = null!;

    public CompleteRig(int level, bool breaks = true, Action? profile = null, PreferenceStore? store = null)
    {
        Scene = new SceneRig(progress: level, store: store);
        AdsManager.rewardedBreaksForRun = breaks;
        profile?.Invoke();
        // The gateway's first load completes on the frame after it was asked for.
        Scene.Runner.Step(2);
    }

    public HeadlessRunner Runner => Scene.Runner;
    public GameManager Manager => Scene.Manager;

    public LevelCompletePopup Open()
    {
        Manager.ShowLevelCompletePopup();
        Popup = GameObject.FindObjectOfType<LevelCompletePopup>() ?? throw new InvalidOperationException("no level-complete popup");
        return Popup;
    }

    public void Tap(Component element)
    {
        Runner.Tap(GameRig.CentreOf(element));
        Runner.Step();
    }

    /// <summary>Opens the popup, lets it stand, claims the base gems and waits for the ways on.</summary>
    public void OpenAndClaim()
    {
        Open();
        Runner.StepSeconds(StageSeconds);
        Tap(Popup.buttonComplete);
        Runner.StepSeconds(StageSeconds);
    }

    public void Dispose() => Scene.Dispose();
}
