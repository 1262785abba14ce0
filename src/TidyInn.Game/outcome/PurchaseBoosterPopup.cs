using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The booster shop, opened by a used-up booster: one chapter per booster, only the chapter of the
/// booster it was opened for on show. The level time stands still while it is open.
/// </summary>
public sealed class PurchaseBoosterPopup : Popup
{
    public const string Title = "Boosters";

    public readonly List<ShopChapter> chapters = new(4);
    public BoosterType boosterType;
    public Button closeButton = null!;
    public Counter? counterGems;

    protected override void Awake() => closeButton.onClick.AddListener(ButtonClose_Click);

    protected override void Start()
    {
        base.Start();
        counterGems?.UpdateCounter(Player.GetGems());
        // A break is asked for now, so it can be ready by the time the player taps its card.
        AdsManager.instance?.CheckAndLoadRewardedVideo();
    }

    public void SetBooster(BoosterType type)
    {
        boosterType = type;
        UpdateShop();
    }

    /// <summary>Shows only the chapter of <see cref="boosterType"/>.</summary>
    public void UpdateShop()
    {
        for (int i = 0; i < chapters.Count; i++) chapters[i].gameObject.SetActive(i == (int)boosterType);
    }

    public void ButtonClose_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        Close();
    }

    public override void BackPressed() => ButtonClose_Click();

    /// <summary>Closes the shop; the bars come back and the level time runs on once it has gone.</summary>
    public void Close() => Close(null);

    protected override void OnDestroy()
    {
        // However the shop goes, the level time must not stay held.
        if (GameManager.instance?.gameTimer is { IsCommercialBreak: true } timer) timer.CommercialBreakStop();
        base.OnDestroy();
    }
}
