using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>The special offers: one card per offer given to it, made on its first frame; its close button takes it away.</summary>
public sealed class SpecialOffersPopup : Popup
{
    public readonly List<OfferData> offerDatas = new();
    public Template<OfferObject>? offerTemplate;
    public Transform content = null!;
    public Button? buttonClose;

    protected override void Awake() => buttonClose?.onClick.AddListener(ButtonClose_Click);

    protected override void Start()
    {
        base.Start();
        if (offerTemplate == null) return;
        foreach (var data in offerDatas)
        {
            var card = GameObject.Instantiate(offerTemplate, content);
            card.offerData = data;
            card.timerStartTime = WallClock.Now;
            card.isSpesialOffer = true;
        }
    }

    public void ButtonClose_Click()
    {
        SoundManager.instance?.PlayClickSound();
        Close();
    }

    public override void BackPressed() => ButtonClose_Click();
}
