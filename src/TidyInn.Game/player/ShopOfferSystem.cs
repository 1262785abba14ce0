namespace TidyInn.Game.PlayerState;

/// <summary>
/// The timed offers at the top of the shop. Offers take turns in the order of their names (A, B,
/// C, then A again): a new one starts when none is on show and a day has passed since the last one
/// ended. The cards on show and the turn are kept in the "ShopOffers" record, so a countdown goes
/// on from its start across launches. Off unless the configuration switches the offers on.
/// </summary>
public sealed class ShopOfferSystem : Component
{
    public static ShopOfferSystem? instance
    {
        get => EngineRuntime.Current.Instances.Get<ShopOfferSystem>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    public bool useShopOffers = GameConst.useShopOffers;
    public string offerDataPath = GameConst.shopOfferDataPath;
    public OfferData[] offerDatas = [];
    public Template<OfferObject>? offerTemplate;
    /// <summary>The cards' parent.</summary>
    public Transform content = null!;
    /// <summary>The offers section's place in the shop's list: out of it while no card stands.</summary>
    public LayoutElement? layoutElement;
    public readonly List<OfferObject> displayedOffers = new();

    private bool _refused;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        TakePartInLayout(false);
        if (!useShopOffers || (instance != null && instance != this))
        {
            _refused = true;
            GameObject.Destroy(this);
            return;
        }
        instance = this;
        offerDatas = OfferData.LoadAll(offerDataPath);
    }

    protected override void OnDestroy()
    {
        if (!_refused && instance == this) instance = null;
    }

    protected override void Start()
    {
        if (_refused || offerDatas.Length == 0) return;
        var saved = Player.GetShopOffers();
        if (saved.offerInfos.Count > 0)
        {
            foreach (var offer in saved.offerInfos) ShowSavedOffer(offer);
            return;
        }
        if ((WallClock.Now - Player.FromKindTaggedDate(saved.lastPauseDateTime)).TotalMinutes < GameConst.intervalForStartingOffer) return;
        var next = NextOfferID(saved.lastStartingOfferID);
        if (next != null) ShowNewOffer(next);
    }

    /// <summary>The first offer when none has started yet, else the one after the last started (wrapping); none when that one is unknown.</summary>
    public string? NextOfferID(string? lastStarted)
    {
        if (offerDatas.Length == 0) return null;
        if (string.IsNullOrEmpty(lastStarted)) return offerDatas[0].ID;
        for (int i = 0; i < offerDatas.Length; i++)
            if (offerDatas[i].ID == lastStarted) return offerDatas[(i + 1) % offerDatas.Length].ID;
        return null;
    }

    public OfferData? GetOfferData(string? id)
    {
        foreach (var data in offerDatas)
            if (data.ID == id) return data;
        return null;
    }

    public void ShowNewOffer(string id)
    {
        var data = GetOfferData(id);
        if (data == null || CheckDisplayedOffer(id)) return;
        var card = MakeCard(data, WallClock.Now);
        if (card == null) return;
        SaveDisplayedOffer(card);
    }

    /// <summary>Whether the offer already stands according to the saved record (false when the record is empty or enough cards stand).</summary>
    public bool CheckDisplayedOffer(string id)
    {
        var saved = Player.GetShopOffers();
        if (saved.offerInfos.Count == 0 || displayedOffers.Count >= GameConst.maxOfferCount) return false;
        foreach (var info in saved.offerInfos)
            if (info.id == id) return true;
        return false;
    }

    public void SaveDisplayedOffer(OfferObject offer)
    {
        var saved = Player.GetShopOffers();
        var id = offer.offerData?.ID ?? "";
        saved.offerInfos.Add(new SavedOfferInformation { id = id, timerStartTime = Player.ToKindTaggedDate(offer.timerStartTime) });
        saved.lastStartingOfferID = id;
        Player.SetShopOffers(saved);
    }

    /// <summary>A card for a saved offer, counting down from its saved start; an offer whose data is gone shows an empty card.</summary>
    public void ShowSavedOffer(SavedOfferInformation savedOffer)
    {
        var card = MakeCard(GetOfferData(savedOffer.id), Player.FromKindTaggedDate(savedOffer.timerStartTime));
        if (card != null && card.offerData == null) card.gameObject.name = savedOffer.id ?? "";
    }

    /// <summary>The offer ended: it leaves the record, the pause before the next one starts now, and its card goes.</summary>
    public void HideOffer(OfferObject offerObject)
    {
        var saved = Player.GetShopOffers();
        var id = offerObject.offerData?.ID ?? offerObject.name;
        int index = saved.offerInfos.FindIndex(info => info.id == id);
        if (index >= 0) saved.offerInfos.RemoveAt(index);
        saved.lastPauseDateTime = Player.ToKindTaggedDate(WallClock.Now);
        Player.SetShopOffers(saved);
        displayedOffers.Remove(offerObject);
        GameObject.Destroy(offerObject.gameObject);
        if (displayedOffers.Count == 0) TakePartInLayout(false);
    }

    private OfferObject? MakeCard(OfferData? data, DateTime start)
    {
        if (offerTemplate == null) return null;
        var card = GameObject.Instantiate(offerTemplate, content);
        card.offerData = data;
        card.timerStartTime = start;
        card.isSpesialOffer = false;
        displayedOffers.Add(card);
        TakePartInLayout(true);
        return card;
    }

    private void TakePartInLayout(bool take)
    {
        if (layoutElement == null) return;
        layoutElement.ignoreLayout = !take;
        layoutElement.gameObject.SetActive(take);
    }
}
