/*
 * Checks which level a scene start plays and what it costs in lives, by storing progress and a
 * replay level through SceneRig and then reading GameManager and Player. With progress given and
 * start left on, the rig's constructor has already run the first frame, so assertions can follow
 * at once. With start off, a test plants its state first and then steps the engine or calls the
 * manager itself. Cases that depend on which level files exist bring their own LevelContent
 * folder.
 */
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.play;

/// <summary>What the scene's first frame starts, from the stored progress and replay level, and what a start charges.</summary>
public class LevelStartTests
{
    private static int Popups(SceneRig rig) => rig.CountOf<ComingSoonPopup>();

    [Theory]
    // progress, stored replay level → level played (0: none), caption ("-" hidden), coming-soon popup, lives left
    [InlineData(5, null, 5, "LV 5", false, 4)]
    [InlineData(178, null, 0, "LV 178", true, 5)]
    [InlineData(178, 73, 73, "-", false, 4)]
    [InlineData(5, 73, 73, "-", false, 4)]
    [InlineData(21, null, 0, "LV 21", true, 5)]
    // A stored progress below 1 reads as 1, and a stored replay level that is no level is dropped.
    [InlineData(0, null, 1, "LV 1", false, 4)]
    [InlineData(-5, null, 1, "LV 1", false, 4)]
    [InlineData(int.MaxValue, null, 0, "LV 178", true, 5)]
    [InlineData(5, 0, 5, "LV 5", false, 4)]
    [InlineData(5, -5, 5, "LV 5", false, 4)]
    [InlineData(5, 179, 5, "LV 5", false, 4)]
    public void The_first_frame_starts_the_level_player_state_designates(int progress, int? week, int played, string caption, bool popup, int lives)
    {
        // Only levels 1, 5 and 73 exist here, and 73 is a copy of real level 7. Progress 21
        // therefore finds no file and ends in the popup with all five lives, although it is well
        // below 178.
        using var content = new LevelContent((1, 1), (5, 5), (73, 7));
        using var rig = new SceneRig(progress, week, contentRoot: content.Root);
        var manager = rig.Manager;

        Assert.Equal(popup ? 1 : 0, Popups(rig));
        Assert.Equal(lives, Player.GetLives());
        var text = manager.levelText!;
        Assert.Equal(caption != "-", text.gameObject.activeSelf);
        // A "-" in the table stands for a hidden label, whose text must also be empty.
        Assert.Equal(caption == "-" ? "" : caption, text.text);
        // Without a level there is no level data to compare, so this branch checks the empty field
        // and the stopped timer, then returns.
        if (played == 0)
        {
            Assert.Null(manager.levelData);
            Assert.Empty(manager.field.shelves);
            Assert.Equal(GameTimer.StoppedText, manager.gameTimer!.timerText!.text);
            return;
        }
        // The last check of this method compares a nullable number: a null week gives false, so no
        // replay key may exist. Week 73 played as 73 gives true and keeps the key, while 0, -5 and
        // 179 differ from the played 5 and must be gone.
        Assert.Equal(played, manager.level);
        Assert.Equal(played, manager.levelData!.ID);
        Assert.NotEmpty(manager.field.shelves);
        Assert.Equal(GameTimer.Format(manager.levelData.timer), manager.gameTimer!.timerText!.text);
        // A replay level stays stored while it is played; one that is no level is gone.
        Assert.Equal(week == played, PlayerPrefs.HasKey(GameConst.weekPlayerRandomLevelKey));
    }

    [Fact]
    public void Past_the_last_level_no_level_file_is_read()
    {
        // Level 178 exists here, yet progress 178 means there is nothing left to play.
        using var content = new LevelContent((178, 1));
        using var rig = new SceneRig(GameConst.maxLevel, contentRoot: content.Root);
        Assert.Null(rig.Manager.levelData);
        Assert.Equal(1, Popups(rig));
    }

    [Fact]
    public void Only_the_first_start_of_the_visit_and_a_start_after_game_over_charge_a_life()
    {
        // The constructor runs the first frame, so the first start has already charged its life
        // here.
        using var rig = new SceneRig(progress: 1);
        var manager = rig.Manager;
        // No frame runs between that start and this reading, so the stored refill date must match
        // it exactly.
        var startedAt = WallClock.Now;
        Assert.Equal(GameConst.maxLives - 1, Player.GetLives());
        Assert.Equal(startedAt, Player.GetLastDateForLife());
        Assert.False(manager.isFirstTimeSceneStart);

        Player.SetLevelProgress(2);
        // Neither condition for a charge holds now: the first start is spent and the game is not
        // over. The level changes to 2 but the lives stay.
        manager.LevelInitAndStart();
        rig.Runner.Step();
        Assert.Equal(GameConst.maxLives - 1, Player.GetLives());
        Assert.Equal(2, manager.level);

        // Setting the flag by hand stands for a lost game; the next start charges one life and
        // clears the flag.
        manager.isGameOver = true;
        manager.LevelInitAndStart();
        Assert.Equal(GameConst.maxLives - 2, Player.GetLives());
        Assert.False(manager.IsGameOver);
    }

    [Fact]
    public void A_missing_level_charges_nothing_and_keeps_the_first_start_pending()
    {
        // Level 150 is not past the last level, so this is the missing-file case on the shared
        // test content, not the end of the game.
        using var rig = new SceneRig(progress: 150);
        Assert.Equal(GameConst.maxLives, Player.GetLives());
        Assert.True(rig.Manager.isFirstTimeSceneStart);
    }

    [Fact]
    public void Taking_a_life_with_none_left_still_restarts_the_refill_clock()
    {
        // Without progress the manager is disabled, and no frame runs, so TakeLife is the only
        // thing that can touch the refill date after the clock moves.
        using var rig = new SceneRig(start: false);
        Player.SetLives(0);
        rig.Runner.Clock.Advance(TimeSpan.FromMinutes(7));
        rig.Manager.TakeLife();
        Assert.Equal(0, Player.GetLives());
        Assert.Equal(WallClock.Now, Player.GetLastDateForLife());
    }

    [Fact]
    public void The_coin_counter_shows_the_stored_coins_and_the_level_starts_earning_none()
    {
        using var rig = new SceneRig(progress: 1, start: false);
        Player.SetCoins(345);
        // Leftover earnings are planted before the first frame, so the zeros below show that the
        // level start resets them.
        rig.Manager.currentMoneyReward = 12;
        rig.Manager.tripletsCollectedForCart = 3;
        rig.Runner.StepSeconds(1);
        Assert.Equal(345, rig.Manager.currentTmpMoney);
        Assert.Equal(0, rig.Manager.currentMoneyReward);
        Assert.Equal(0, rig.Manager.tripletsCollectedForCart);
        Assert.Equal(345, rig.Manager.counterMoney!.GetCurrentDisplayedValue());
    }

    [Fact]
    public void The_coming_soon_popup_hides_the_bars_until_its_button_closes_it()
    {
        using var rig = new SceneRig(progress: GameConst.maxLevel);
        var manager = rig.Manager;
        // The popup hangs below the canvas rather than at the root, so every root is searched
        // through its children.
        var popup = rig.Runner.Runtime.SceneManager.ActiveScene.RootObjects
            .Select(r => r.GetComponentInChildren<ComingSoonPopup>()).First(p => p != null)!;
        Assert.Same(manager.canvasTransformForPopup, popup.transform.parent);
        rig.Runner.Step();
        Assert.False(manager.ui_topBlock!.activeSelf || manager.ui_bottomBlock!.activeSelf);

        // The button does nothing until the popup stands.
        popup.okButton.onClick.Invoke();
        // The early click would have started the closing; the popup still standing after its
        // opening time shows the click was ignored.
        rig.Runner.StepSeconds(ComingSoonPopup.OpenDuration + 0.05f);
        Assert.Equal(1, Popups(rig));
        Assert.True(popup.isReady);

        popup.okButton.onClick.Invoke();
        rig.Runner.StepSeconds(ComingSoonPopup.CloseDuration + 0.05f);
        Assert.Equal(0, Popups(rig));
        Assert.True(manager.ui_topBlock.activeSelf && manager.ui_bottomBlock!.activeSelf);
    }
}
