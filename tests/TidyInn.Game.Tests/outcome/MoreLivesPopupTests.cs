/*
 * Drives the more-lives popup inside a running game scene with taps, the back key, frame steps and
 * a wall clock moved by hand, then checks the stored lives and gems, the scene manager and the
 * popup itself. Each test builds its own PopupRig, which sets up gems, lives and the life timer,
 * and then calls Open, which gets the popup from the manager and by default waits out its slide.
 * Player, AdsManager and MoreLivesPopup.instance are static, so the rig writes the state a test
 * depends on. A closing popup is destroyed only after its slide, so tests wait before they look
 * for that.
 */
using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The more-lives popup over a level: its price per missing life, a refill that needs the gems, a
/// life for a watched break, the slide in and out with its buttons dead until it stands, one popup
/// at a time, and what closing it does to the level.
/// </summary>
public sealed class MoreLivesPopupTests
{
    private sealed class PopupRig : IDisposable
    {
        public readonly SceneRig Scene;
        public readonly LivesRig Lives;
        public MoreLivesPopup Popup = null!;

        /// <summary>
        /// The order counts: gems are stored before the scene is started, lives only after the
        /// start has taken its own.
        /// </summary>
        public PopupRig(int lives, int gems = 0, int? progress = null)
        {
            Scene = new SceneRig(progress, start: false);
            Player.SetGems(gems);
            Lives = new LivesRig(Scene.Runner).Begin(attach: false);
            // The level's first start took its life; the player has what the test says.
            LivesRig.StoreLifeTaken(lives, WallClock.Now);
            // Started last, so that the timer works from the lives and the time stored just above.
            Lives.Timer.StartTimer();
        }

        public HeadlessRunner Runner => Scene.Runner;

        /// <summary>
        /// Pass false to catch the popup one frame into its slide, while its buttons are still
        /// dead; otherwise it is ready on return. The assertion fails the test if the manager
        /// refuses to open one.
        /// </summary>
        public MoreLivesPopup Open(bool waitUntilReady = true)
        {
            Popup = Scene.Manager.ShowMoreLivesPopup()!;
            Assert.NotNull(Popup);
            Runner.Step();
            if (waitUntilReady) Runner.StepSeconds(MoreLivesPopup.SlideDuration + 0.05f);
            return Popup;
        }

        /// <summary>
        /// Goes through the runner's input at the middle of the button instead of calling its
        /// handler, so a button that is dead or covered does not react, as for a player.
        /// </summary>
        public void Tap(Component button) => Runner.Tap(button.GetComponent<RectTransform>()!.GetWorldRect().center);

        /// <summary>
        /// One slide plus a small margin, enough for the panel to come to rest or, when closing, to
        /// be destroyed.
        /// </summary>
        public void WaitForSlide() => Runner.StepSeconds(MoreLivesPopup.SlideDuration + 0.05f);

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The price is 20 gems for each life missing from the full five: with 2 lives it is 3 × 20 =
    /// 60, with none 5 × 20 = 100. The rows with 59 and 99 gems are one short, so they pin the
    /// limit: exactly the price is enough.
    /// </summary>
    [Theory]
    // lives, gems → price shown, refilled
    [InlineData(2, 60, "60", true)]
    [InlineData(2, 59, "60", false)]
    [InlineData(4, 20, "20", true)]
    [InlineData(0, 100, "100", true)]
    [InlineData(0, 99, "100", false)]
    public void A_refill_costs_twenty_gems_a_missing_life_and_without_them_nothing_is_spent(int lives, int gems, string price, bool refilled)
    {
        using var rig = new PopupRig(lives, gems);
        var popup = rig.Open();
        Assert.True(popup.buyLivesObj.activeSelf);
        Assert.False(popup.maxLivesObj.activeSelf);
        Assert.Equal(price, popup.costText.text);
        Assert.Equal(lives.ToString(), popup.livesText.text);
        Assert.Equal(gems.ToString(), popup.counterGems.valueText!.text);

        rig.Tap(popup.buyButton);
        rig.WaitForSlide();
        if (refilled)
        {
            Assert.Equal(GameConst.maxLives, Player.GetLives());
            Assert.Equal(gems - int.Parse(price), Player.GetGems());
            Assert.True(popup.IsDestroyed);
            // Full lives leave nothing to wait for, so the timer is off and the stored date of the
            // last life is gone.
            Assert.False(rig.Lives.Timer.TimerIsOn);
            Assert.False(PlayerPrefs.HasKey(GameConst.lastDateForLifeKey));
            return;
        }
        // A refused purchase changes neither count, and the popup stays open and usable with a
        // message over it.
        Assert.Equal(lives, Player.GetLives());
        Assert.Equal(gems, Player.GetGems());
        Assert.False(popup.IsDestroyed);
        Assert.True(popup.isReady);
        Assert.Equal(MoreLivesPopup.NotEnoughGemsMessage, FlyingMessage.instance!.messageText.text);
        Assert.True(FlyingMessage.instance.gameObject.activeSelf);
    }

    [Fact]
    public void The_panel_slides_in_from_the_left_and_out_to_the_right_and_its_buttons_wait_until_it_stands()
    {
        using var rig = new PopupRig(lives: 1, gems: 500);
        var popup = rig.Open(waitUntilReady: false);
        // After one frame the panel is still in the left half of its way in, where X is negative.
        Assert.InRange(popup.body.anchoredPosition.X, -MoreLivesPopup.SlideDistance, -MoreLivesPopup.SlideDistance / 2);

        rig.Runner.StepSeconds(MoreLivesPopup.SlideDuration / 2);
        Assert.False(popup.isReady);
        // The 500 gems would cover the price of 80 for four missing lives, so the unchanged counts
        // below show that the tap was ignored, not that the gems ran short.
        rig.Tap(popup.buyButton);
        rig.Runner.PressBack();
        Assert.Equal(1, Player.GetLives());
        Assert.Equal(500, Player.GetGems());

        rig.WaitForSlide();
        Assert.True(popup.isReady);
        Assert.Equal(0, popup.body.anchoredPosition.X, 0.01f);
        // The top bar is hidden while the popup stands and must return once it is gone.
        Assert.False(rig.Scene.Manager.ui_topBlock!.activeSelf);

        rig.Runner.PressBack();
        Assert.False(popup.isReady);
        // Looked at shortly before the end of the slide, because the popup is destroyed after it;
        // the upper bound leaves room for a little more than the full distance.
        rig.Runner.StepSeconds(MoreLivesPopup.SlideDuration * 0.9f);
        Assert.InRange(popup.body.anchoredPosition.X, MoreLivesPopup.SlideDistance / 2, MoreLivesPopup.SlideDistance * 1.2f);
        rig.WaitForSlide();
        Assert.True(popup.IsDestroyed);
        Assert.Null(MoreLivesPopup.instance);
        Assert.True(rig.Scene.Manager.ui_topBlock!.activeSelf);
    }

    [Fact]
    public void With_all_lives_only_the_full_page_shows()
    {
        using var rig = new PopupRig(lives: GameConst.maxLives);
        var popup = rig.Open();
        Assert.False(popup.buyLivesObj.activeSelf);
        Assert.True(popup.maxLivesObj.activeSelf);

        rig.Tap(popup.fullButton);
        rig.WaitForSlide();
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void A_second_popup_removes_itself_and_the_first_one_stays_in_charge()
    {
        using var rig = new PopupRig(lives: 2);
        var first = rig.Open();
        // The manager itself refuses a second popup and returns null. The next line goes around it
        // by instantiating the prefab, so that the popup's own check is tested too.
        Assert.Null(rig.Scene.Manager.ShowMoreLivesPopup());
        var second = GameObject.Instantiate(rig.Scene.Manager.moreLivesPopup!, rig.Scene.Manager.canvasTransformForPopup);
        rig.Runner.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, MoreLivesPopup.instance);
        Assert.Same(first, SceneInterface.TopPopup);
        Assert.Equal(1, rig.Scene.CountOf<MoreLivesPopup>());
    }

    [Fact]
    public void The_time_to_the_next_life_follows_the_refill_and_a_life_that_fills_up_turns_the_page()
    {
        using var rig = new PopupRig(lives: 4);
        var popup = rig.Open();
        Assert.Equal(rig.Lives.Timer.ValueText, popup.timerText.text);

        // Thirty minutes for a life less these ten leaves 20:00, and the time already spent on
        // opening brings it just below, hence only the prefix 19:5 is compared.
        rig.Runner.Clock.Now = rig.Runner.Clock.Now.AddMinutes(10);
        rig.Lives.Tick();
        Assert.StartsWith("19:5", popup.timerText.text);

        // Now the full thirty minutes have passed: the fifth life arrives, and the open popup must
        // switch pages without being opened again.
        rig.Runner.Clock.Now = rig.Runner.Clock.Now.AddMinutes(20);
        rig.Lives.Tick();
        Assert.Equal(GameConst.maxLives, Player.GetLives());
        Assert.True(popup.maxLivesObj.activeSelf);
        Assert.False(popup.buyLivesObj.activeSelf);
    }

    [Theory]
    // lives before the break → after it
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    public void A_watched_break_gives_one_life_and_closes_the_popup(int before, int after)
    {
        using var rig = new PopupRig(before);
        var popup = rig.Open();
        Assert.True(popup.adButton.gameObject.activeSelf);

        rig.Tap(popup.adButton);
        var card = AdsManager.instance!.currentBreak;
        Assert.NotNull(card);
        Assert.Equal("+1 life", card.rewardText.text);
        // Covers the card's countdown and its closing; the popup's own slide out comes on top and
        // is waited for next.
        rig.Runner.StepSeconds(BreakCard.Seconds + Popup.CloseDuration + 0.1f);
        rig.WaitForSlide();

        Assert.Equal(after, Player.GetLives());
        Assert.True(popup.IsDestroyed);
        // The timer goes on only while a life is still missing: on with 3 lives, off with 5.
        Assert.Equal(after < GameConst.maxLives, rig.Lives.Timer.TimerIsOn);
    }

    [Fact]
    public void With_breaks_switched_off_the_break_button_is_not_offered()
    {
        using var rig = new PopupRig(lives: 2);
        AdsManager.rewardedBreaksForRun = false;
        var popup = rig.Open();
        Assert.False(popup.adButton.gameObject.activeSelf);
    }

    /// <summary>
    /// With 2 lives the replay takes one and leaves 1; with 0 there is nothing to pay with, so the
    /// count stays 0 and no level starts.
    /// </summary>
    [Theory]
    // lives when the popup closes → the level started again (else back to the rooms), lives after
    [InlineData(2, true, 1)]
    [InlineData(0, false, 0)]
    public void Closing_it_over_a_lost_level_replays_the_level_while_a_life_is_left_else_leaves_for_the_rooms(int lives, bool replayed, int livesAfter)
    {
        using var rig = new PopupRig(GameConst.maxLives, progress: 1);
        var manager = rig.Scene.Manager;
        rig.Runner.Step();
        var firstBoard = manager.levelData;
        Assert.NotNull(firstBoard);
        // The loss is set by hand, after the level has started with full lives, so no clock has to
        // run out.
        manager.isGameOver = true;
        Player.SetLives(lives);

        var popup = rig.Open();
        rig.Tap(popup.closeButton);
        rig.WaitForSlide();

        Assert.True(popup.IsDestroyed);
        Assert.Equal(livesAfter, Player.GetLives());
        // A replay loads the level data anew, so a different object is the sign that the level was
        // started again.
        Assert.Equal(replayed, !ReferenceEquals(firstBoard, manager.levelData));
        Assert.Equal(!replayed, manager.isGameOver);
        // Without a life the way leads back to the rooms.
        Assert.Equal(!replayed, manager.IsMetaLoading);
    }
}
