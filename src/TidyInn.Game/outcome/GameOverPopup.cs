using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The level ran out of time: play on with 60 more seconds for gems or for a rewarded break, or
/// close. The first close only slides in a notice of what giving up costs (the level's coins);
/// the second leads to the restart question.
/// </summary>
public sealed class GameOverPopup : Popup
{
    public const string Title = "Out of time!";
    public const string OfferNote = "Play on with 60 more seconds!";
    public const string StakeLabel = "Coins at stake";
    public const string NoticeNote = "Give up now and the coins of this level are lost.";
    public const string ContinueLabel = "Play on";
    public const string NotEnoughGemsMessage = "You do not have enough gems.";
    /// <summary>Where the notice strip stops: one page to the left, so the notice page stands in the window.</summary>
    public const float NoticeX = -748f;
    public const float NoticeDuration = 1f;
    public const float NoticeOvershoot = 2f;

    public Text costText = null!;
    public Text collectedMoneyText = null!;
    /// <summary>The strip of two pages (the offer, the notice) that slides left to show the notice.</summary>
    public RectTransform noticeObject = null!;
    public Button continueGemsButton = null!;
    public Button continueAdButton = null!;
    public Button closeButton = null!;
    public int cost;
    public bool noticeShown;

    protected override void Awake()
    {
        continueGemsButton.onClick.AddListener(ButtonContinue_Currency_Click);
        continueAdButton.onClick.AddListener(ButtonContinue_Ad_Click);
        closeButton.onClick.AddListener(ButtonClose_Click);
    }

    protected override void Start()
    {
        // With breaks switched off for good a break can never be ready: the offer is not made.
        continueAdButton.gameObject.SetActive(AdsManager.instance != null && AdsManager.RewardedBreaksOn);
        base.Start();
    }

    /// <summary>Shows the continue price and the coins the player would lose.</summary>
    public void Init(int collectedMoney)
    {
        cost = GameConst.continueCost;
        costText.text = cost.ToString(CultureInfo.InvariantCulture);
        collectedMoneyText.text = collectedMoney.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonContinue_Currency_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        int gems = Player.GetGems();
        if (gems < cost)
        {
            // The gem shop is not in the game yet: the player is told, nothing is spent and the popup stays.
            if (GeneralManager.instance is { } app) app.ShowMessage(NotEnoughGemsMessage);
            else FlyingMessage.instance?.Show(NotEnoughGemsMessage);
            return;
        }
        Player.SetGems(gems - cost);
        PlayOn();
    }

    public void ButtonContinue_Ad_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        var ads = AdsManager.instance;
        if (ads == null || !ads.IsShowRewardedReady()) return;
        AdsManager.setVideoRewardCallback(PlayOn);
        AdsManager.setVideoRewardCallbackFail(AdsManager.ShowAdsMessage);
        ads.ShowRewardedVideo(AdsManager.PlacementGameOverContinue);
    }

    public void ButtonClose_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        if (!noticeShown)
        {
            ShowNotice();
            return;
        }
        GameManager.instance?.ShowRestartLevelPopup();
        Close();
    }

    public override void BackPressed() => ButtonClose_Click();

    public void ShowNotice()
    {
        noticeShown = true;
        noticeObject.transform.DOLocalMoveX(NoticeX, NoticeDuration).SetEase(Ease.OutBack, NoticeOvershoot).SetLink(gameObject);
    }

    // A break pays out after its card has closed; by then the popup may have gone with the scene.
    private void PlayOn()
    {
        if (IsDestroyed) return;
        GameManager.instance?.Continue();
        Close();
    }
}
