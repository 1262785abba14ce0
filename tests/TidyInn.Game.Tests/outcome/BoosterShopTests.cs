/*
 * Opens the booster shop the way a player does, by tapping a hair dryer with no uses left, and
 * checks what each card gives and costs. ShopRig prepares the board, gems and break setting,
 * performs that tap and waits for the popup to open. The tests then tap a card found through Slot,
 * step time past the animations, and compare gems, uses and the state of the shop.
 */
using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.board;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The booster shop opened by a used-up booster: gem packs bought with exactly their price or
/// refused without it, the rewarded-break card with breaks on and off.
/// </summary>
public sealed class BoosterShopTests
{
    private sealed class ShopRig : IDisposable
    {
        public readonly BoardRig Board;
        public PurchaseBoosterPopup Shop = null!;
        public Booster Dryer => Board.Manager.booster_hairDryer!;

        /// <summary>
        /// The order matters: the booster must be unlocked and then emptied before the tap, since a
        /// locked one ignores it and one with uses would spend a use instead of opening the shop.
        /// </summary>
        public ShopRig(int gems, bool? breaks = null)
        {
            Board = BoardRig.Create("AB.", "A..", "CD.");
            AdsManager.rewardedBreaksForRun = breaks;
            Player.SetGems(gems);
            Dryer.Unlock();
            Dryer.Count = 0;
            Board.Step();
            Tap(Dryer);
            Shop = Board.Manager.boostersShop ?? throw new InvalidOperationException("no shop opened");
            Board.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        }

        /// <summary>
        /// Chapters are indexed by the booster's enum value and cards by child position: 0 and 1
        /// are the gem packs, 2 is the break card.
        /// </summary>
        public ShopSlotBooster Slot(int pack)
        {
            var slots = Shop.chapters[(int)BoosterType.HairDryer].slots;
            return slots.GetChild(pack).gameObject.GetComponent<ShopSlotBooster>()!;
        }

        public void Tap(Component element) => Board.Runner.Tap(element.GetComponent<RectTransform>()!.GetWorldRect().center);

        public void Dispose() => Board.Dispose();
    }

    /// <summary>
    /// The rows sit on both sides of each price: 60 gems buy 3 uses and 90 buy 5, while 59 and 89
    /// are refused with nothing taken. The 200 row shows that change is kept, 200 - 90 = 110.
    /// </summary>
    [Theory]
    // pack, gems → gems left, uses, shop closed
    [InlineData(0, 60, 0, 3, true)]
    [InlineData(1, 90, 0, 5, true)]
    [InlineData(1, 200, 110, 5, true)]
    [InlineData(0, 59, 59, 0, false)]
    [InlineData(1, 89, 89, 0, false)]
    public void A_gem_pack_is_bought_with_exactly_its_price_and_refused_without_it(int pack, int gems, int gemsLeft, int uses, bool closed)
    {
        using var rig = new ShopRig(gems);
        var slot = rig.Slot(pack);
        rig.Tap(slot.buyButton!);
        rig.Board.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        Assert.Equal(gemsLeft, Player.GetGems());
        Assert.Equal(uses, Booster.GetValue(BoosterType.HairDryer));
        // The stored number and the button's own count are checked apart, as the button has to
        // follow a purchase made elsewhere.
        Assert.Equal(uses, rig.Dryer.count);
        Assert.Equal(uses > 0, rig.Dryer.countText.gameObject.activeSelf);
        Assert.Equal(closed, rig.Shop.IsDestroyed);
        // The clock is held for as long as the shop stands, so it runs again only after a purchase
        // closed it.
        Assert.Equal(!closed, rig.Board.Manager.gameTimer!.IsCommercialBreak);
        // Short of gems the general shop stands over the booster shop, at its gems chapter.
        Assert.Equal(!closed, ShopPopup.instance != null);
    }

    [Fact]
    public void The_break_card_gives_one_use_after_a_whole_break_and_closes_the_shop()
    {
        using var rig = new ShopRig(gems: 0, breaks: true);
        rig.Tap(rig.Slot(2).adButton!);
        Assert.NotNull(AdsManager.instance!.currentBreak);
        // Nothing is granted at the start of the break; the use comes only once it has run
        // through.
        Assert.Equal(0, Booster.GetValue(BoosterType.HairDryer));
        // Covers the whole break and two popup closings in a row, with a little to spare.
        rig.Board.Runner.StepSeconds(BreakCard.Seconds + Popup.CloseDuration * 2 + 0.2f);
        Assert.Equal(1, Booster.GetValue(BoosterType.HairDryer));
        Assert.True(rig.Shop.IsDestroyed);
        Assert.Equal(0, Player.GetGems());
    }

    [Fact]
    public void With_breaks_off_the_break_card_does_nothing()
    {
        using var rig = new ShopRig(gems: 0, breaks: false);
        rig.Tap(rig.Slot(2).adButton!);
        rig.Board.Runner.StepSeconds(BreakCard.Seconds + 1f);
        Assert.Null(AdsManager.instance!.currentBreak);
        Assert.Equal(0, Booster.GetValue(BoosterType.HairDryer));
        Assert.False(rig.Shop.IsDestroyed);
    }
}
