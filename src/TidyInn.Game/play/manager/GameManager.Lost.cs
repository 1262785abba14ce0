using TidyInn.Game.App;
using TidyInn.Game.Outcome;

namespace TidyInn.Game.Play;

/// <summary>The popups that interrupt or lose a level, the level's restart, and the level timer's hold during rewarded breaks.</summary>
public sealed partial class GameManager
{
    public Template<GameOverPopup>? gameOverPopup;
    public Template<RestartLevelPopup>? restartLevelPopup;
    public Template<BackToMetaPopup>? backToMetaPopup;
    /// <summary>The shuffle's place in the bottom bar, which the no-moves note points at.</summary>
    public BoosterPlace? shufflePlace;
    /// <summary>The open leave question, if any: Esc opens one at a time.</summary>
    public BackToMetaPopup? openBackToMetaPopup;

    private AdsManager? _breaks;
    private Action? _breakStarted;
    private Action<bool>? _breakEnded;

    /// <summary>The game-over popup with the coins the player would lose.</summary>
    private void OpenGameOverPopup()
    {
        if (gameOverPopup == null) return;
        ShowPopup(gameOverPopup).Init(currentMoneyReward);
    }

    public RestartLevelPopup? ShowRestartLevelPopup() => restartLevelPopup == null ? null : ShowPopup(restartLevelPopup);

    /// <summary>Asks whether to leave for the rooms, unless the question stands already or the way back has begun.</summary>
    public BackToMetaPopup? ShowBackToMetaPopup()
    {
        if (backToMetaPopup == null || isMetaLoading) return null;
        if (openBackToMetaPopup != null && !openBackToMetaPopup.IsDestroyed) return null;
        openBackToMetaPopup = ShowPopup(backToMetaPopup);
        return openBackToMetaPopup;
    }

    /// <summary>The level starts again as on the scene's first frame; after a game over the new start costs a life.</summary>
    public void RestartLevel() => LevelInitAndStart();

    // A rewarded break stops the level's clock while its card stands, whoever asked for it.
    private void ListenToBreaks()
    {
        var ads = AdsManager.instance;
        if (ads == null || ads == _breaks) return;
        StopListeningToBreaks();
        _breakStarted ??= BreakStarted;
        _breakEnded ??= BreakEnded;
        ads.breakStarted += _breakStarted;
        ads.breakEnded += _breakEnded;
        _breaks = ads;
    }

    private void StopListeningToBreaks()
    {
        if (_breaks == null) return;
        _breaks.breakStarted -= _breakStarted;
        _breaks.breakEnded -= _breakEnded;
        _breaks = null;
    }

    private void BreakStarted() => gameTimer?.CommercialBreakStart();

    private void BreakEnded(bool paidOut) => gameTimer?.CommercialBreakStop();
}
