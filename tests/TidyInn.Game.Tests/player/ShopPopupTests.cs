/*
 * Opens the shop in a headless game and checks where it scrolls, what it shows and how it closes.
 * Most tests go through real taps: OpenByTap presses the centre of a counter and hands back the
 * one live ShopPopup, and frames are then stepped until the scroll or animation under test is
 * over. ExpectedTarget works out the resting scroll position from the template's sizes, apart from
 * the shop's own layout. Each test owns its GameRig and disposes of it at the end.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.app;

namespace TidyInn.Game.Tests.player;

/// <summary>The shop opened as a player opens it: by tapping the counters of the rooms and of a level.</summary>
public class ShopPopupTests
{
    // Chapter i's bottom edge lies below the content's top by the list's top padding and the
    // chapters (and gaps) down to it; all four chapters stand.
    private static float ExpectedTarget(int chapter)
    {
        // The position is 1 at the top and falls toward 0. With chapters 400 high and a spacing of
        // 20, the height is 20 + 1600 + 60 + 40 = 1720; chapter 1 ends at 20 + 800 + 20 = 840, so
        // its target is 1 - 840/1720, about 0.51.
        float top = 20;
        float height = top + 4 * ShopPopupTemplate.ChapterSize.Y + 3 * ShopPopupTemplate.Spacing + 40;
        float bottom = top + (chapter + 1) * ShopPopupTemplate.ChapterSize.Y + chapter * ShopPopupTemplate.Spacing;
        return 1f - bottom / height;
    }

    private static ShopPopup OpenByTap(GameRig rig, Counter counter)
    {
        rig.Runner.Tap(GameRig.CentreOf(counter));
        // Throws instead of returning null, so a tap that missed is reported here and not as a
        // null reference later in the test.
        return ShopPopup.instance ?? throw new InvalidOperationException("the tap opened no shop");
    }

    [Theory]
    [InlineData(CounterType.Gem, ShopPopup.ChapterGems)]
    [InlineData(CounterType.Money, ShopPopup.ChapterCoins)]
    public void A_rooms_counter_opens_the_shop_and_it_settles_on_the_chapter_after_two_frames_and_the_scroll(CounterType type, int chapter)
    {
        using var rig = new GameRig();
        rig.Runner.Step(2);
        var shop = OpenByTap(rig, type == CounterType.Gem ? rig.Meta.counterGem : rig.Meta.counterMoney);

        Assert.Equal(1, rig.CountOf<ShopPopup>());
        Assert.False(rig.Meta.counterMoney.gameObject.activeSelf);
        // The tap's frame and the next: the layout settles, nothing has moved yet.
        Assert.Equal(1f, shop.scrollRect.verticalNormalizedPosition, 3);
        // The extra 0.05 seconds take the clock past the end of the scroll, so the resting
        // position is read and not one on the way.
        rig.Runner.StepSeconds(ShopPopup.ScrollDuration + 0.05f);
        // Chapter 0 is at the top already and stays at 1; the formula would give a lower value
        // because it aims at a chapter's bottom edge.
        float expected = chapter == 0 ? 1f : ExpectedTarget(chapter);
        Assert.Equal(expected, shop.scrollRect.verticalNormalizedPosition, 3);
        // Keeps the coins case meaningful: with a target close to 1, a shop that never scrolled
        // could pass.
        if (chapter > 0) Assert.True(expected < 0.9f, "the coins lie below the first screen");

        // Then the chapter's slots bounce one after the other.
        rig.Runner.Step(3);
        var slots = shop.chapters[chapter].slots;
        Assert.True(slots.GetChild(0).localScale.X > 1.01f);
        // Slot 0 starts its bounce first, so at this early frame it must be larger than slot 2; a
        // second later slot 2 is back at scale 1.
        Assert.True(slots.GetChild(0).localScale.X > slots.GetChild(2).localScale.X);
        rig.Runner.StepSeconds(1f);
        Assert.Equal(1f, slots.GetChild(2).localScale.X, 3);
    }

    [Fact]
    public void A_second_shop_destroys_itself_and_the_first_stays_the_one()
    {
        using var rig = new GameRig();
        var template = GeneralManager.instance!.shopPopup!;
        // Both copies are instantiated directly, because Open hands back the existing shop and
        // would never make a second one.
        var first = GameObject.Instantiate(template, null);
        rig.Runner.Step();
        GameObject.Instantiate(template, null);
        rig.Runner.Step();

        Assert.Equal(1, rig.CountOf<ShopPopup>());
        Assert.Same(first, ShopPopup.instance);
        Assert.Same(first, ShopPopup.Open());
    }

    /// <summary>
    /// The shop has four chapters, 0 to 3, so 9 and -1 test a missing chapter above and below the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false, false })]
    [InlineData(3, new[] { false, false, false, true })]
    [InlineData(9, new[] { false, false, false, false })]
    [InlineData(-1, new[] { false, false, false, false })]
    public void ShowChapter_shows_that_chapter_alone_or_none_when_there_is_no_such_chapter(int chapter, bool[] shown)
    {
        using var rig = new GameRig();
        var shop = ShopPopup.Open()!;
        rig.Runner.Step();
        shop.ShowChapter(chapter);
        for (int i = 0; i < shown.Length; i++) Assert.Equal(shown[i], shop.chapters[i].gameObject.activeSelf);
        // A scroll to a missing chapter ends quietly after its (empty) highlight.
        shop.ScrollTo(chapter);
        rig.Runner.StepSeconds(1f);
        Assert.NotNull(ShopPopup.instance);
    }

    [Fact]
    public void The_slots_sell_nothing_say_so_and_a_tap_on_any_of_them_changes_nothing()
    {
        using var rig = new GameRig();
        var shop = ShopPopup.Open()!;
        rig.Runner.StepSeconds(1f);
        int coins = Player.GetCoins(), gems = Player.GetGems(), premium = Player.GetCounterValue(GameConst.premiumCounterKey, 0);

        for (int c = 0; c < shop.chapters.Length; c++)
        {
            // Showing one chapter alone, scrolled to the top, and stepping two frames puts its
            // cards in place before their centres are tapped.
            shop.ShowChapter(c);
            shop.scrollRect.verticalNormalizedPosition = 1f;
            rig.Runner.Step(2);
            var slots = shop.chapters[c].slots;
            for (int i = 0; i < slots.childCount; i++)
            {
                var card = slots.GetChild(i).gameObject;
                // The search covers the card and its children, so a button nested anywhere inside
                // a card would fail the test.
                Assert.Null(card.GetComponentInChildren<Button>());
                var line = card.transform.Find("NotForSale")!.Find("Line")!.gameObject.GetComponent<Text>()!;
                Assert.Equal(ShopArt.NotForSaleTerm, line.text);
                rig.Runner.Tap(GameRig.CentreOf(card));
                rig.Runner.Step();
            }
        }

        // The balances are compared as one tuple with those read before the first tap, so a change
        // by any card shows up here.
        Assert.Equal((coins, gems, premium), (Player.GetCoins(), Player.GetGems(), Player.GetCounterValue(GameConst.premiumCounterKey, 0)));
        Assert.Same(shop, ShopPopup.instance);
        // Also rules out a tap that opened another popup over the shop.
        Assert.Same(shop, SceneInterface.TopPopup);
    }

    [Fact]
    public void The_close_button_takes_the_shop_away_and_brings_the_rooms_counters_back()
    {
        using var rig = new GameRig();
        var shop = OpenByTap(rig, rig.Meta.counterGem);
        rig.Runner.StepSeconds(1f);
        rig.Runner.Tap(GameRig.CentreOf(shop.buttonClose!));
        // Half a second passes before the checks, because the shop need not be gone in the frame
        // of the tap.
        rig.Runner.StepSeconds(0.5f);

        Assert.Null(ShopPopup.instance);
        Assert.Equal(0, rig.CountOf<ShopPopup>());
        Assert.True(rig.Meta.counterGem.gameObject.activeSelf);
        // A new tap opens a new shop.
        Assert.NotNull(OpenByTap(rig, rig.Meta.counterMoney));
    }

    [Fact]
    public void In_a_level_the_coin_counter_opens_the_shop_at_the_coins_and_hides_the_bars()
    {
        using var rig = new GameRig(level: 1);
        rig.Runner.Step(2);
        var counter = rig.Level.counterMoney!;
        Assert.True(counter.plusImage!.activeSelf);
        var shop = OpenByTap(rig, counter);
        rig.Runner.StepSeconds(1f);

        Assert.False(rig.Level.ui_topBlock!.activeSelf);
        Assert.Equal(ExpectedTarget(ShopPopup.ChapterCoins), shop.scrollRect.verticalNormalizedPosition, 3);
        // Asking for more lives while the shop is open must not bring up a second one.
        rig.Level.ShowMoreLives();
        Assert.Equal(1, rig.CountOf<ShopPopup>());
    }
}
