using System.Collections;
using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// After a lost level: play it again (the new start costs a life; with none left the more-lives
/// popup opens), play it again for a rewarded break, or go back to the rooms.
/// </summary>
public sealed class RestartLevelPopup : Popup
{
    public const string Title = "Try again?";
    public const string LevelTerm = "Level";
    public const string Note = "A new try costs a life.";
    public const string PlayLabel = "Play";
    public const string LifeCostLabel = "-1";

    public Text levelText = null!;
    public Button playButton = null!;
    public Button playAdButton = null!;
    public Button closeButton = null!;

    private Coroutine? _waitForLives;

    protected override void Awake()
    {
        playButton.onClick.AddListener(ButtonPlay);
        playAdButton.onClick.AddListener(ButtonPlay_Ad);
        closeButton.onClick.AddListener(ButtonClose_Click);
    }

    protected override void Start()
    {
        levelText.text = LevelCaption(Player.GetLevelProgress());
        playAdButton.gameObject.SetActive(AdsManager.instance != null && AdsManager.RewardedBreaksOn);
        base.Start();
    }

    /// <summary>"Level" in the player's language (the word itself when it has no translation), a space and the number.</summary>
    public static string LevelCaption(int level)
    {
        var word = Localization.Translate(LevelTerm);
        if (string.IsNullOrWhiteSpace(word)) word = LevelTerm;
        return word + " " + level.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonPlay()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        if (Player.GetLives() <= 0 && !InfinityLivesTimer.IsRunning)
        {
            if (GameManager.instance?.ShowMoreLivesPopup() != null && _waitForLives == null) _waitForLives = StartCoroutine(WaitForLivesPopup());
            return;
        }
        Close(RestartLevel);
    }

    public void ButtonPlay_Ad()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        var ads = AdsManager.instance;
        if (ads == null || !ads.IsShowRewardedReady()) return;
        AdsManager.setVideoRewardCallback(RestartByBreak);
        AdsManager.setVideoRewardCallbackFail(AdsManager.ShowAdsMessage);
        ads.ShowRewardedVideo(AdsManager.PlacementRestartLevel);
    }

    public void ButtonClose_Click()
    {
        if (!isReady) return;
        GameManager.instance?.ButtonBack_Click();
        Close();
    }

    public override void BackPressed() => ButtonClose_Click();

    // A break pays out after its card has closed; by then the popup may have gone with the scene.
    private void RestartByBreak()
    {
        if (IsDestroyed) return;
        Close(RestartLevel);
    }

    private static void RestartLevel() => GameManager.instance?.RestartLevel();

    // Closing the more-lives popup over a level either replays it or leaves for the rooms: either
    // way this question has been answered, and it must not stand over the new try.
    private IEnumerator WaitForLivesPopup()
    {
        while (MoreLivesPopup.instance != null) yield return null;
        _waitForLives = null;
        var level = GameManager.instance;
        if (level == null || level.IsMetaLoading || !level.isGameOver) Close();
    }
}
