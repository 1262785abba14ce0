using System.Collections;
using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// Lives for the player who has run out: a full refill for gems (20 per missing life), one life for
/// a rewarded break, and the time to the next free life. With all five lives it only says they are
/// full. Its panel slides in from the left and out to the right; only one stands at a time.
/// Closing it over a level restarts the level while a life is left, else leads back to the rooms.
/// </summary>
public sealed class MoreLivesPopup : Popup
{
    public const string Title = "More lives";
    public const string NextLifeLabel = "Next life in";
    public const string BuyLabel = "Refill";
    public const string AdLabel = "Watch a break";
    public const string AdRewardLabel = "+1";
    public const string FullNote = "Your lives are full!";
    public const string FullSubNote = "Off you go: the shelves are waiting.";
    public const string FullButtonLabel = "OK";
    public const string NotEnoughGemsMessage = "You do not have enough gems.";

    /// <summary>Twelve world units of 100 reference pixels: well past either edge of the screen.</summary>
    public const float SlideDistance = 1200f;
    public const float SlideDuration = 0.6f;
    public const float GemCounterRefresh = 0.2f;
    public const float TimerInfoRefresh = 0.5f;

    private static readonly string[] LivesTexts = ["0", "1", "2", "3", "4", "5"];
    private static readonly string[] CostTexts = MakeCostTexts();

    public static MoreLivesPopup? instance => EngineRuntime.Current.Instances.Get<MoreLivesPopup>();

    public Text timerText = null!;
    public Text livesText = null!;
    public Text costText = null!;
    /// <summary>The sliding panel.</summary>
    public RectTransform body = null!;
    public Counter counterGems = null!;
    public GameObject buyLivesObj = null!;
    public GameObject maxLivesObj = null!;
    public Button buyButton = null!;
    public Button adButton = null!;
    public Button closeButton = null!;
    public Button fullButton = null!;
    public LivesTimer? timer;
    public int lives;
    public int difLives;
    public int totalCost;

    private readonly WaitForSeconds _gemWait = new(GemCounterRefresh);
    private readonly WaitForSeconds _infoWait = new(TimerInfoRefresh);
    private bool _hiding;
    private bool _duplicate;

    protected override void Awake()
    {
        if (!EngineRuntime.Current.Instances.Claim(this))
        {
            _duplicate = true;
            return;
        }
        buyButton.onClick.AddListener(ButtonBuy_Click);
        adButton.onClick.AddListener(ButtonBuy_Ad_Click);
        closeButton.onClick.AddListener(ButtonClose_Click);
        fullButton.onClick.AddListener(ButtonClose_Click);
    }

    protected override void OnDestroy()
    {
        EngineRuntime.Current.Instances.Release(this);
        base.OnDestroy();
    }

    protected override void Start()
    {
        if (_duplicate) return;
        SceneInterface.Opened(this);
        SceneInterface.ShowHideUI(false);
        timer = LivesTimer.instance;
        lives = Player.GetLives();
        adButton.gameObject.SetActive(BreaksOffered());
        if (lives < GameConst.maxLives)
        {
            ShowPage(full: false);
            RefreshTimerInfo();
            StartCoroutine(UpdateGemCounter());
            StartCoroutine(UpdateTimerInfo());
        }
        else ShowPage(full: true);
        Show();
    }

    public override void BackPressed() => ButtonClose_Click();

    public void Show()
    {
        dimmer.color = dimmer.color.WithAlpha(0);
        dimmer.DOFade(DimmerAlpha, SlideDuration).SetLink(gameObject);
        var at = body.anchoredPosition;
        body.anchoredPosition = new Vector2(-SlideDistance, at.Y);
        body.DOAnchorPosX(0, SlideDuration).SetEase(Ease.OutBack).SetLink(gameObject).OnComplete(Shown);
    }

    public void Hide()
    {
        if (_hiding) return;
        _hiding = true;
        isReady = false;
        dimmer.DOFade(0, SlideDuration).SetLink(gameObject);
        body.DOAnchorPosX(SlideDistance, SlideDuration).SetEase(Ease.InBack).SetLink(gameObject).OnComplete(Hidden);
    }

    public void ButtonBuy_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        RefreshTimerInfo();
        int gems = Player.GetGems();
        if (gems < totalCost)
        {
            // The gem shop is not in the game yet: the player is told, nothing is spent and the popup stays.
            if (GeneralManager.instance is { } app) app.ShowMessage(NotEnoughGemsMessage);
            else FlyingMessage.instance?.Show(NotEnoughGemsMessage);
            return;
        }
        counterGems.CurrentValue = gems - totalCost;
        SetMaxLives();
    }

    public void ButtonBuy_Ad_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        var ads = AdsManager.instance;
        if (ads == null || !ads.IsShowRewardedReady()) return;
        AdsManager.setVideoRewardCallback(AddLife);
        AdsManager.setVideoRewardCallbackFail(AdsManager.ShowAdsMessage);
        ads.ShowRewardedVideo(AdsManager.PlacementAdditionalLive);
    }

    public void ButtonClose_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        if (GameManager.instance is { } level)
        {
            if (Player.GetLives() > 0) level.LevelInitAndStart();
            else if (!level.IsMetaLoading) level.GoToMetaScene();
        }
        Hide();
    }

    public void SetMaxLives()
    {
        Player.SetLives(GameConst.maxLives);
        livesText.text = LivesTexts[GameConst.maxLives];
        LivesTimer.StopRefill();
        Hide();
    }

    /// <summary>The reward of a watched break: one life, kept even when the popup is gone by then.</summary>
    public void AddLife()
    {
        int now = Math.Min(Player.GetLives() + 1, GameConst.maxLives);
        Player.SetLives(now);
        if (now >= GameConst.maxLives) LivesTimer.StopRefill();
        else LivesTimer.instance?.ShowLives();
        if (IsDestroyed) return;
        livesText.text = LivesTexts[now];
        Hide();
    }

    // Without a gateway, or with breaks switched off, a break can never become ready.
    private static bool BreaksOffered() => AdsManager.instance != null && AdsManager.RewardedBreaksOn;

    private void ShowPage(bool full)
    {
        buyLivesObj.SetActive(!full);
        maxLivesObj.SetActive(full);
    }

    private IEnumerator UpdateGemCounter()
    {
        while (true)
        {
            counterGems.UpdateCounter(counterGems.CurrentValue);
            yield return _gemWait;
        }
    }

    private IEnumerator UpdateTimerInfo()
    {
        while (true)
        {
            yield return _infoWait;
            RefreshTimerInfo();
            // A life that arrives while the popup stands may fill the lives: then there is nothing to sell.
            if (lives >= GameConst.maxLives && !_hiding) ShowPage(full: true);
        }
    }

    private void RefreshTimerInfo()
    {
        lives = Player.GetLives();
        difLives = GameConst.maxLives - lives;
        totalCost = GameConst.lifeCost * difLives;
        livesText.text = LivesTexts[lives];
        costText.text = CostTexts[difLives];
        timerText.text = timer != null && !timer.IsDestroyed ? timer.ValueText : "";
    }

    private void Shown() => isReady = true;

    private void Hidden()
    {
        // The scene's bars come back only when no other popup still stands over it.
        SceneInterface.Closed(this);
        if (SceneInterface.TopPopup == null) SceneInterface.ShowHideUI(true);
        GameObject.Destroy(gameObject);
    }

    private static string[] MakeCostTexts()
    {
        var texts = new string[GameConst.maxLives + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i * GameConst.lifeCost).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
