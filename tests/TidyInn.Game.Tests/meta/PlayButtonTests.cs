/*
 * Drives the rooms screen's play button in a full game rig and checks where each press leads. The
 * profile callback writes the player's stored progress, lives and replay level while the rig is
 * being built, so the screen comes up on those values. Each test then presses the button, either
 * by calling its handler or by a tap at its place, and steps frames until a popup or scene 1
 * appears. Scene 0 is the rooms and scene 1 the level.
 */
using TidyInn.Game.App;
using TidyInn.Game.Meta;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.app;

namespace TidyInn.Game.Tests.meta;

/// <summary>The rooms' play button: no lives, the next level, and what lies past the last level.</summary>
public class PlayButtonTests
{
    [Fact]
    public void With_no_lives_play_offers_more_lives_and_works_once_a_life_is_back()
    {
        // The last life went just now: with no date stored the refill would give all five back at once.
        using var rig = new GameRig(profile: () =>
        {
            Player.SetLives(0);
            Player.SaveLastDateForLife(WallClock.Now);
        });
        rig.Meta.ButtonPlay_Click();
        rig.Runner.Step();

        // A refused press must leave the flag down, or the press made after the life returns would
        // be ignored.
        Assert.False(rig.Meta.isPlayActivated);
        Assert.NotNull(MoreLivesPopup.instance);
        Assert.Null(rig.Loading.operation);
        // The countdown follows the real clock, so the pattern takes 30:00 down to 29:50 to allow
        // for a slow start of the rig.
        Assert.Matches("^(30:00|29:5[0-9])$", rig.Meta.livesTimerText!.text);

        Player.SetLives(1);
        rig.Meta.ButtonPlay_Click();
        Assert.True(rig.Meta.isPlayActivated);
        // StepUntilScene yields a number once the scene is reached; NaN means it was not.
        Assert.False(float.IsNaN(rig.StepUntilScene(1)));
    }

    [Fact]
    public void Play_clears_a_stored_replay_level_and_opens_the_next_level()
    {
        using var rig = new GameRig(profile: () =>
        {
            // The two values differ on purpose: the level that opens below must be 4, the
            // progress, and not 60, the stored replay.
            Player.SetLevelProgress(4);
            Player.SetWeekPlayerRandomLevel(60);
        });
        Assert.Equal(MetaScreen.LevelCaption(4), rig.Meta.levelText!.text);
        rig.Runner.Tap(GameRig.CentreOf(rig.Meta.buttonPlay));

        Assert.True(rig.Meta.isPlayActivated);
        Assert.False(Player.HasWeekPlayerRandomLevel());
        Assert.False(float.IsNaN(rig.StepUntilScene(1)));
        rig.Runner.Step();
        Assert.Equal(4, rig.Level.level);
        Assert.NotNull(rig.Level.levelData);
    }

    [Fact]
    public void At_the_last_level_with_no_room_left_to_pay_for_play_shows_coming_soon_and_can_be_pressed_again()
    {
        using var rig = new GameRig(profile: () =>
        {
            Player.SetLevelProgress(GameConst.maxLevel);
            Player.SetWeekPlayerRandomLevel(60);
        });
        // Checks the precondition first: with a replay level on offer, the press would not have to
        // end in the coming-soon popup.
        Assert.False(GeneralManager.instance!.CanStartWeekPlayerLevel());

        rig.Meta.ButtonPlay_Click();
        rig.Runner.Step();
        Assert.Equal(1, rig.CountOf<ComingSoonPopup>());
        Assert.False(rig.Meta.isPlayActivated);
        Assert.False(Player.HasWeekPlayerRandomLevel());
        // The popup hides the rooms' buttons while it stands, and closing it must bring them back,
        // as checked further down.
        Assert.False(rig.Meta.buttonPlay.activeSelf);
        Assert.Null(rig.Loading.operation);

        // The small extra over the animation length carries the popup past its opening before OK
        // is pressed.
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.05f);
        rig.Find<ComingSoonPopup>().ButtonOk_Click();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.05f);
        Assert.Equal(0, rig.CountOf<ComingSoonPopup>());
        Assert.True(rig.Meta.buttonPlay.activeSelf && rig.Meta.counterLives.gameObject.activeSelf);
        Assert.Equal(0, rig.SceneIndex);

        rig.Meta.ButtonPlay_Click();
        rig.Runner.Step();
        Assert.Equal(1, rig.CountOf<ComingSoonPopup>());
    }

    [Fact]
    public void Past_the_last_level_file_the_level_screen_says_coming_soon_and_its_OK_leads_back_to_the_rooms()
    {
        // One past the number of level files gives a progress for which no file exists, so the
        // level scene loads with null level data and shows the popup itself.
        using var rig = new GameRig(profile: () => Player.SetLevelProgress(LevelFilesCount + 1));
        rig.Meta.ButtonPlay_Click();
        Assert.False(float.IsNaN(rig.StepUntilScene(1)));
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.05f);
        var popup = rig.Find<ComingSoonPopup>();
        Assert.Null(rig.Level.levelData);

        rig.Runner.Tap(GameRig.CentreOf(popup.okButton));
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.05f);
        Assert.True(rig.Level.isMetaLoading);
        Assert.False(float.IsNaN(rig.StepUntilScene(0)));
        Assert.NotNull(MetaManager.instance);
    }

    [Fact]
    public void A_second_press_while_the_level_loads_starts_nothing_more()
    {
        using var rig = new GameRig();
        // Read before the first press, so that the check at the end shows one life spent in all,
        // not one per press.
        int lives = Player.GetLives();
        rig.Meta.ButtonPlay_Click();
        var first = rig.Loading.operation;
        rig.Runner.Step();
        rig.Meta.ButtonPlay_Click();
        // Compares by reference: a second load would have put a different operation object here.
        Assert.Same(first, rig.Loading.operation);
        rig.StepUntilScene(1);
        rig.Runner.Step();
        Assert.Equal(lives - 1, Player.GetLives());
    }

    /// <summary>
    /// Counted from the content folder at run time, so adding level files needs no change in the
    /// test.
    /// </summary>
    private static int LevelFilesCount =>
        Directory.GetFiles(Path.Combine(TestContent.Root, "Prefabs", "Game", "Levels"), "*.json").Length;
}
