/*
 * Plays a level until its clock runs out and checks what the lost player can do from the popup.
 * Every test builds its own LostLevelRig, makes the level lose, taps a button and then lets frames
 * run, because opening, closing and sliding take time. Results are read from three places: the
 * saved gems in Player, the manager's isGameOver flag, and whether the popup object is destroyed.
 * The notices for too few gems and for a failed break are read from the shared FlyingMessage
 * instance.
 */
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The level lost by the clock: the popup with the continue price and the coins at stake, playing
/// on for gems or for a break, and the close button that first warns and then asks to restart.
/// </summary>
public sealed class GameOverPopupTests
{
    /// <summary>
    /// Slightly longer than the timer's interval, so stepping by it is sure to take in a tick.
    /// </summary>
    private const float OneTick = GameTimer.TickInterval + 0.05f;

    /// <summary>
    /// The price is 100: 99 is one short and stays untouched, 100 is just enough and leaves 0, and
    /// 250 leaves 150.
    /// </summary>
    [Theory]
    // gems → played on, gems left
    [InlineData(99, false, 99)]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    public void Playing_on_costs_a_hundred_gems_and_gives_a_fresh_minute_and_without_them_nothing_is_spent(int gems, bool playedOn, int left)
    {
        using var rig = new LostLevelRig(gems);
        rig.Manager.currentMoneyReward = 42;
        var popup = rig.LoseByTime();
        Assert.Equal("100", popup.costText.text);
        Assert.Equal("42", popup.collectedMoneyText.text);
        Assert.False(rig.Manager.ui_topBlock!.activeSelf);

        rig.Tap(popup.continueGemsButton);
        rig.WaitClosed();

        Assert.Equal(left, Player.GetGems());
        Assert.Equal(!playedOn, rig.Manager.isGameOver);
        Assert.Equal(playedOn, popup.IsDestroyed);
        if (playedOn)
        {
            Assert.Equal("01:00", rig.ShownTime);
            Assert.True(rig.Manager.ui_topBlock!.activeSelf);
            // The minute counts from the next drag.
            Assert.False(rig.Timer.TimerIsOn);
            // The fresh minute starts with this drag. Moving the clock 61 seconds passes its end,
            // and the frames stepped afterwards let the game notice, so the level is lost a second
            // time.
            rig.FirstDrag();
            rig.Runner.Clock.Advance(TimeSpan.FromSeconds(61));
            rig.Runner.StepSeconds(0.3f);
            Assert.True(rig.Manager.isGameOver);
            return;
        }
        // Reached by the 99 gem case alone, since the paid cases return above. The popup must stay
        // ready for another choice.
        Assert.Equal(GameOverPopup.NotEnoughGemsMessage, FlyingMessage.instance!.messageText.text);
        Assert.True(popup.isReady);
    }

    [Fact]
    public void Its_buttons_wait_until_it_stands_and_a_second_tap_while_it_closes_pays_nothing()
    {
        using var rig = new LostLevelRig(gems: 300);
        // The loss is played by hand here so that the popup can be caught while it is still
        // opening.
        rig.FirstDrag();
        rig.Runner.Clock.Advance(TimeSpan.FromSeconds(200));
        rig.Runner.StepSeconds(OneTick);
        var popup = rig.Find<GameOverPopup>()!;
        rig.Tap(popup.continueGemsButton); // still springing open
        Assert.Equal(300, Player.GetGems());

        rig.WaitOpen();
        // No frames are stepped between these two taps, so the second meets a popup that is
        // already closing. Of 300 gems 200 must remain; a double charge would leave 100.
        rig.Tap(popup.continueGemsButton);
        rig.Tap(popup.continueGemsButton);
        rig.WaitClosed();
        Assert.Equal(200, Player.GetGems());
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void The_first_close_slides_the_notice_in_and_the_second_opens_the_restart_question()
    {
        using var rig = new LostLevelRig();
        var popup = rig.LoseByTime();
        var strip = popup.noticeObject.transform;
        Assert.Equal(0, strip.localPosition.X, 0.01f);

        rig.Tap(popup.closeButton);
        Assert.True(popup.noticeShown);
        // The strip starts at 0 and slides towards lower x. The minimum keeps the overshoot, which
        // the resting position after the loop no longer shows.
        float furthest = 0;
        for (int i = 0; i < 70; i++)
        {
            rig.Runner.Step();
            furthest = Math.Min(furthest, strip.localPosition.X);
        }
        // Out and a little beyond, then back to the notice page.
        Assert.True(furthest < GameOverPopup.NoticeX - 10, $"the slide went only to {furthest}");
        Assert.Equal(GameOverPopup.NoticeX, strip.localPosition.X, 0.5f);
        Assert.False(popup.IsDestroyed);
        Assert.Null(rig.Find<RestartLevelPopup>());

        rig.Tap(popup.closeButton);
        rig.WaitClosed();
        Assert.True(popup.IsDestroyed);
        var restart = rig.Find<RestartLevelPopup>();
        Assert.NotNull(restart);
        Assert.Same(restart, SceneInterface.TopPopup);
        Assert.True(rig.Manager.isGameOver);
        // Between the two popups the level's bars never came back.
        Assert.False(rig.Manager.ui_topBlock!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_break_plays_on_and_with_breaks_off_the_offer_does_nothing(bool breaks)
    {
        using var rig = new LostLevelRig(breaks: breaks);
        var popup = rig.LoseByTime();
        Assert.Equal(breaks, popup.continueAdButton.gameObject.activeSelf);

        // With breaks off the button is hidden, so its handler is called directly to prove that
        // the handler itself refuses.
        if (breaks) rig.Tap(popup.continueAdButton);
        else popup.ButtonContinue_Ad_Click();
        var card = AdsManager.instance!.currentBreak;
        Assert.Equal(breaks, card != null);
        if (card != null) Assert.Equal(AdsManager.RewardTextFor(AdsManager.PlacementGameOverContinue), card.rewardText.text);
        rig.WatchBreak();
        rig.WaitClosed();

        Assert.Equal(!breaks, rig.Manager.isGameOver);
        Assert.Equal(breaks, popup.IsDestroyed);
        Assert.Equal(breaks ? "01:00" : "00:00", rig.ShownTime);
    }

    [Fact]
    public void A_break_that_fails_to_show_tells_the_player_and_the_level_stays_lost()
    {
        using var rig = new LostLevelRig();
        var popup = rig.LoseByTime();
        // Set before the tap, because it applies to the next break asked for.
        AdsManager.instance!.FailNextBreak();
        rig.Tap(popup.continueAdButton);
        rig.WatchBreak();

        Assert.True(rig.Manager.isGameOver);
        Assert.False(popup.IsDestroyed);
        Assert.Equal(AdsManager.AdsMessage, FlyingMessage.instance!.messageText.text);
    }
}
