namespace TidyInn.Game.PlayerState;

/// <summary>
/// The special offers, kept across scenes: on its first frame it opens the special offers popup
/// with the first three offers. Off unless the configuration switches special offers on, in which
/// case it destroys itself at creation.
/// </summary>
public sealed class SpecialOfferSystem : Component
{
    public const int OffersShown = 3;

    public static SpecialOfferSystem? instance
    {
        get => EngineRuntime.Current.Instances.Get<SpecialOfferSystem>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    public bool useSpecialOffers = GameConst.useSpecialOffers;
    public string offerDataPath = GameConst.specialOfferDataPath;
    public OfferData[] offerDatas = [];
    public Template<SpecialOffersPopup>? specialOffersPopup;
    /// <summary>The popup it opened, while it stands.</summary>
    public SpecialOffersPopup? popup;

    private bool _refused;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        if (!useSpecialOffers || (instance != null && instance != this))
        {
            _refused = true;
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        if (gameObject.transform.parent == null) GameObject.DontDestroyOnLoad(gameObject);
        offerDatas = OfferData.LoadAll(offerDataPath);
    }

    protected override void OnDestroy()
    {
        if (!_refused && instance == this) instance = null;
    }

    protected override void Start()
    {
        if (_refused || specialOffersPopup == null || offerDatas.Length == 0) return;
        popup = GameObject.Instantiate(specialOffersPopup, null);
        for (int i = 0; i < offerDatas.Length && i < OffersShown; i++) popup.offerDatas.Add(offerDatas[i]);
    }

    public void HideOffer(OfferObject offerObject) => GameObject.Destroy(offerObject.gameObject);

    /// <summary>The system on a root object of its own; it stays only when special offers are on.</summary>
    public static SpecialOfferSystem Create(bool enabled = GameConst.useSpecialOffers)
    {
        var go = new GameObject("SpecialOfferSystem");
        go.SetActive(false);
        var system = go.AddComponent<SpecialOfferSystem>();
        system.useSpecialOffers = enabled;
        system.specialOffersPopup = SpecialOffersPopupTemplate.Create();
        go.SetActive(true);
        return system;
    }
}
