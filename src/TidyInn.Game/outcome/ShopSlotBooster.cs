using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// A pack of one booster in the booster shop: uses for gems, or (with a break button) a use for
/// a rewarded break. Either way the booster gets the pack's uses and the shop closes.
/// </summary>
public sealed class ShopSlotBooster : ShopSlot
{
    public const string NotEnoughGemsMessage = "You do not have enough gems.";

    public BoosterType boosterType;
    public Button? buyButton;
    public Button? adButton;

    protected override void Awake()
    {
        buyButton?.onClick.AddListener(ButtonBuy_Click);
        adButton?.onClick.AddListener(ButtonBuy_Ad_Click);
    }

    protected override void Start()
    {
        if (costText != null) costText.text = cost.ToString(CultureInfo.InvariantCulture);
        if (countText != null) countText.text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    public override void Buy()
    {
        if (!ShopReady()) return;
        int gems = Player.GetGems();
        if (gems < cost)
        {
            OpenGemShop();
            return;
        }
        Player.SetGems(gems - cost);
        AddBooster();
        CloseBoosterShop();
    }

    /// <summary>The pack's uses replace the booster's (the shop opens only for a used-up booster), and its button shows them.</summary>
    public void AddBooster()
    {
        Booster.SetValue(boosterType, count);
        GameManager.instance?.UpdateBooster(boosterType);
    }

    public void AddBoosterAndClose()
    {
        AddBooster();
        CloseBoosterShop();
    }

    public void CloseBoosterShop()
    {
        if (IsDestroyed) return;
        gameObject.GetComponentInParent<PurchaseBoosterPopup>()?.Close();
    }

    public void ButtonBuy_Ad_Click()
    {
        if (!ShopReady()) return;
        SoundManager.instance?.PlayClickSound();
        var ads = AdsManager.instance;
        if (ads == null || !ads.IsShowRewardedReady()) return;
        AdsManager.setVideoRewardCallback(AddBoosterAndClose);
        AdsManager.setVideoRewardCallbackFail(ShowAdsFailed);
        ads.ShowRewardedVideo(AdsManager.PlacementShuffle);
    }

    private static void ShowAdsFailed()
    {
        if (GeneralManager.instance is { } app) app.ShowMessage(AdsManager.AdsMessage);
        else AdsManager.ShowAdsMessage();
    }

    /// <summary>
    /// Short of gems: the general shop opens over the booster shop, scrolled to its gems chapter;
    /// without one (no app manager) the player is told instead. Nothing is spent either way.
    /// </summary>
    public static void OpenGemShop()
    {
        if (ShopPopup.Open() is { } shop)
        {
            shop.StartCoroutine(shop.ScrollToChapter(ShopPopup.ChapterGems));
            return;
        }
        if (GeneralManager.instance is { } app) app.ShowMessage(NotEnoughGemsMessage);
        else FlyingMessage.instance?.Show(NotEnoughGemsMessage);
    }

    // Buttons of a shop still springing open (or already closing) do nothing, as on every popup.
    private bool ShopReady() => gameObject.GetComponentInParent<PurchaseBoosterPopup>() is not { } popup || popup.isReady;
}
