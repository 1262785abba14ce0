using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The restart question after a lost level: a new try costs a life (with none the more-lives popup
/// answers), a break buys a try without asking for lives, and the close button leads to the rooms.
/// </summary>
public sealed class RestartLevelPopupTests
{
    private static RestartLevelPopup Ask(LostLevelRig rig)
    {
        var lost = rig.LoseByTime();
        rig.Tap(lost.closeButton);
        rig.Tap(lost.closeButton);
        rig.WaitClosed();
        var popup = rig.Find<RestartLevelPopup>()!;
        rig.WaitOpen();
        Assert.True(popup.isReady);
        return popup;
    }

    [Theory]
    // lives left → lives after the new start
    [InlineData(4, 3)]
    [InlineData(1, 0)]
    public void Play_starts_the_level_again_and_the_new_start_after_a_game_over_takes_a_life(int lives, int after)
    {
        using var rig = new LostLevelRig(lives: lives);
        var popup = Ask(rig);
        Assert.Equal("Level 1", popup.levelText.text);
        var lostBoard = rig.Manager.levelData;

        rig.Tap(popup.playButton);
        rig.WaitClosed();

        Assert.True(popup.IsDestroyed);
        Assert.NotSame(lostBoard, rig.Manager.levelData);
        Assert.False(rig.Manager.isGameOver);
        Assert.Equal(after, Player.GetLives());
        Assert.Equal("02:00", rig.ShownTime);
        Assert.True(rig.Manager.ui_topBlock!.activeSelf);
        Assert.Null(SceneInterface.TopPopup);
    }

    [Theory]
    // by a break → the level started again (else the more-lives popup opened)
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_life_left_play_opens_the_more_lives_popup_and_a_break_starts_the_level_anyway(bool byBreak)
    {
        using var rig = new LostLevelRig(lives: 0);
        var popup = Ask(rig);
        var lostBoard = rig.Manager.levelData;

        if (byBreak)
        {
            rig.Tap(popup.playAdButton);
            Assert.Equal(AdsManager.RewardTextFor(AdsManager.PlacementRestartLevel), AdsManager.instance!.currentBreak!.rewardText.text);
            rig.WatchBreak();
        }
        else rig.Tap(popup.playButton);
        rig.WaitClosed();

        Assert.Equal(byBreak, popup.IsDestroyed);
        Assert.Equal(byBreak, !ReferenceEquals(lostBoard, rig.Manager.levelData));
        Assert.Equal(!byBreak, MoreLivesPopup.instance != null);
        Assert.Equal(!byBreak, rig.Manager.isGameOver);
        Assert.Equal(0, Player.GetLives());
    }

    [Fact]
    public void Lives_found_through_the_more_lives_popup_start_the_level_and_the_question_goes_with_it()
    {
        using var rig = new LostLevelRig(lives: 0);
        var popup = Ask(rig);
        rig.Tap(popup.playButton);
        rig.Runner.StepSeconds(MoreLivesPopup.SlideDuration + 0.1f);
        var lives = MoreLivesPopup.instance!;

        // A life came back meanwhile; closing the lives popup over the lost level replays it.
        Player.SetLives(2);
        rig.Tap(lives.closeButton);
        rig.Runner.StepSeconds(MoreLivesPopup.SlideDuration + 0.1f);
        rig.WaitClosed();

        Assert.True(popup.IsDestroyed);
        Assert.False(rig.Manager.isGameOver);
        Assert.Equal(1, Player.GetLives());
        Assert.Null(SceneInterface.TopPopup);
        Assert.True(rig.Manager.ui_topBlock!.activeSelf);
    }

    [Fact]
    public void Close_leads_back_to_the_rooms()
    {
        using var rig = new LostLevelRig();
        var popup = Ask(rig);
        rig.Tap(popup.closeButton);
        rig.WaitClosed();
        Assert.True(popup.IsDestroyed);
        Assert.True(rig.Manager.IsMetaLoading);
    }
}
