/*
 * Runs the shop's offer rotation on a profile folder in the temp directory, with a clock that the
 * tests move by hand. Start builds a game on that folder and has to be called before the other
 * helpers, because they reach the game through _rig. OpenShopAndReadOffers and CloseShop then
 * frame each look at the shop, while Wait moves time with the shop open or closed. _now carries
 * the time from one rig to the next, so a restart continues on the same profile at the last waited
 * time.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.app;

namespace TidyInn.Game.Tests.player;

/// <summary>
/// The timed shop offers with the switch on: the turn A → B → C → A through the offers shipped
/// with the game, kept in the "ShopOffers" record across a restart of the game on the same profile.
/// </summary>
public sealed class ShopOfferTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so no saved offer can leak from one test
    /// into another.
    /// </summary>
    private readonly string _profile = Path.Combine(Path.GetTempPath(), "tidy-inn-offers-" + Guid.NewGuid().ToString("N"));
    private GameRig? _rig;
    private DateTime _now = new(2026, 1, 1, 12, 0, 0);

    public void Dispose()
    {
        _rig?.Dispose();
        if (Directory.Exists(_profile)) Directory.Delete(_profile, true);
    }

    // The game started (or started again) on the profile folder, at the clock's current time.
    private GameRig Start()
    {
        // The old game is disposed before a new one opens the same folder.
        _rig?.Dispose();
        // The callback gets its own copy of the time, so a later change of _now cannot alter this
        // start.
        var now = _now;
        _rig = new GameRig(profile: () =>
        {
            PlayerPrefs.Store = PreferenceStore.Open(_profile);
            ((ManualClock)EngineRuntime.Current.Clock).Now = now;
        });
        GeneralManager.instance!.shopPopup = ShopPopupTemplate.Create(useShopOffers: true);
        return _rig;
    }

    private void Wait(TimeSpan span)
    {
        // Counts from the rig's clock, not from _now, which does not follow the frames stepped
        // since the last wait.
        _now = _rig!.Runner.Clock.Now + span;
        _rig.Runner.Clock.Now = _now;
        _rig.Runner.StepSeconds(1f);
    }

    private List<string> OpenShopAndReadOffers()
    {
        ShopPopup.Open();
        _rig!.Runner.StepSeconds(1f);
        var ids = new List<string>();
        // A card without offer data is listed as an empty string, so it still counts in the
        // comparison.
        foreach (var card in ShopOfferSystem.instance!.displayedOffers) ids.Add(card.offerData?.ID ?? "");
        return ids;
    }

    private void CloseShop()
    {
        ShopPopup.instance!.CloseShop();
        _rig!.Runner.StepSeconds(0.5f);
        Assert.Null(ShopPopup.instance);
    }

    [Fact]
    public void Offers_take_turns_a_day_after_each_ends_and_a_restart_keeps_the_turn_and_the_countdown()
    {
        Start();
        var datas = OfferData.LoadAll(GameConst.shopOfferDataPath);
        // The turn arithmetic below works modulo 3, so it needs exactly three offers.
        Assert.Equal(3, datas.Length);

        Assert.Equal([datas[0].ID], OpenShopAndReadOffers());
        var saved = Player.GetShopOffers();
        Assert.Equal(datas[0].ID, saved.lastStartingOfferID);
        Assert.Equal(_now, Player.FromKindTaggedDate(saved.offerInfos[0].timerStartTime), TimeSpan.FromSeconds(2));
        CloseShop();

        // Halfway through A the game is closed and opened again: A stands on, counting from its start.
        Wait(TimeSpan.FromMinutes(datas[0].timerInterval / 2.0));
        Start();
        Assert.Equal([datas[0].ID], OpenShopAndReadOffers());
        var timer = ShopOfferSystem.instance!.displayedOffers[0].timer!;
        Assert.Matches(@"^0?\d:\d\d:\d\d$", timer.timerText!.text);
        // Up to a minute may be missing from the remaining half: an interval of 120 minutes must
        // show between 59 and 60.
        Assert.InRange(TimeSpan.Parse(timer.timerText.text).TotalMinutes, datas[0].timerInterval / 2.0 - 1, datas[0].timerInterval / 2.0);

        // Turn 1 ends offer 0 and expects offer 1, turn 2 goes from 1 to 2, and turn 3 from 2 back
        // to 0.
        for (int turn = 1; turn <= 3; turn++)
        {
            var ending = datas[(turn - 1) % 3];
            // The offer runs out while the shop is open; its card goes and the pause starts.
            Wait(TimeSpan.FromMinutes(ending.timerInterval));
            Assert.Empty(ShopOfferSystem.instance!.displayedOffers);
            Assert.Empty(Player.GetShopOffers().offerInfos);
            CloseShop();

            // Less than a day later nothing new starts.
            Wait(TimeSpan.FromMinutes(GameConst.intervalForStartingOffer - 10));
            Assert.Empty(OpenShopAndReadOffers());
            CloseShop();

            // The earlier wait stopped 10 minutes short of the pause, so 20 more end 10 minutes
            // past it.
            Wait(TimeSpan.FromMinutes(20));
            // This restart falls in the pause, when no offer is running, so the next in turn can
            // only come from the saved lastStartingOfferID.
            if (turn == 2) Start();
            // The next in turn starts; the shop stays open while it runs.
            Assert.Equal([datas[turn % 3].ID], OpenShopAndReadOffers());
        }
        Assert.Equal(datas[0].ID, Player.GetShopOffers().lastStartingOfferID);
    }

    [Fact]
    public void With_the_switch_off_the_shop_has_no_offers_and_its_section_stays_out_of_the_list()
    {
        Start();
        // Replaces the template that Start put in with one made without the switch, before the
        // shop is opened.
        GeneralManager.instance!.shopPopup = ShopPopupTemplate.Create();
        var shop = ShopPopup.Open()!;
        _rig!.Runner.StepSeconds(1f);
        Assert.Null(ShopOfferSystem.instance);
        Assert.False(shop.scrollRect.content!.transform.Find("Offers")!.gameObject.activeSelf);
        Assert.False(PlayerPrefs.HasKey(GameConst.shopOffersKey));
    }

    [Fact]
    public void A_saved_offer_whose_data_is_gone_shows_an_empty_card_that_can_still_end()
    {
        Start();
        // The record is written before the shop opens, with an id that matches no loaded offer, so
        // the card has no data.
        Player.SetShopOffers(new SavedOfferInformations
        {
            offerInfos = [new SavedOfferInformation { id = "Withdrawn", timerStartTime = Player.ToKindTaggedDate(_now) }],
        });
        var ids = OpenShopAndReadOffers();
        Assert.Equal([""], ids);
        var card = ShopOfferSystem.instance!.displayedOffers[0];
        ShopOfferSystem.instance.HideOffer(card);
        _rig!.Runner.Step();
        Assert.Empty(Player.GetShopOffers().offerInfos);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_special_offers_open_once_with_the_first_three_offers_only_when_switched_on(bool enabled, int cards)
    {
        Start();
        // Clears away a special offer system that the game may have brought, so that the counts
        // below come from Create alone.
        SpecialOfferSystem.instance?.gameObject.SetActive(false);
        if (SpecialOfferSystem.instance is { } shipped) GameObject.Destroy(shipped.gameObject);
        _rig!.Runner.Step();
        SpecialOfferSystem.Create(enabled);
        _rig.Runner.StepSeconds(1f);

        Assert.Equal(enabled, SpecialOfferSystem.instance != null);
        Assert.Equal(cards, _rig.CountOf<OfferObject>());
        _rig.Runner.Runtime.ForEachComponent<OfferObject>(card => Assert.True(card.isSpesialOffer && card.offerData != null));
        if (!enabled) return;
        var popup = SpecialOfferSystem.instance!.popup!;
        _rig.Runner.Tap(GameRig.CentreOf(popup.buttonClose!));
        _rig.Runner.StepSeconds(0.5f);
        Assert.Equal(0, _rig.CountOf<SpecialOffersPopup>());
    }
}
