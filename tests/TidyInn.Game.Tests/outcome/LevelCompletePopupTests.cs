/*
 * Wins levels and checks what the popup shows, what it stores and when its buttons start to work.
 * Most tests open the popup through CompleteRig, step the runner until a stage has finished, tap,
 * and compare Player's saved values with those read beforehand. The first test plays a real board
 * through BoardRig instead, and the last asks a SceneRig's manager for the next level with no
 * popup. The base gems, coins, life and progress are stored on opening, so it matters whether a
 * test reads its starting values before or after Open. Claiming then leads to the leave buttons,
 * which have a waiting time of their own.
 */
using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.board;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The won level: what the controller hands to the popup, what the popup stores the moment it
/// opens, the multiplier slider and its rewarded break, the lives given back, the room-item hint,
/// and the buttons that do nothing until their stage stands.
/// </summary>
public sealed class LevelCompletePopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so the random part of the name
    /// gives each case its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tidy-inn-complete-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after every test, including those that never create the folder. The missing folder then
    /// raises a DirectoryNotFoundException, which is an IOException and is swallowed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Level number, merges made, the coins handed to the popup.</summary>
    public static TheoryData<int, int, int> Handovers => new()
    {
        { 1, 4, 4 * GameConst.rewardForItemSet + 70 },
        { 7, 1, GameConst.rewardForItemSet + 50 },
        { 8, 1, GameConst.rewardForItemSet },
    };

    /// <summary>
    /// Level 1 adds 70 to the merge coins, level 7 adds 50, and level 8 adds nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handovers))]
    public void A_won_board_hands_its_coins_and_the_early_level_bonus_to_the_popup(int level, int merges, int handed)
    {
        // Two shelves are built per merge: one with a pair and a free last place, one with the
        // third item of that kind. Two merges would give "AA.", "A..", "BB.", "B..".
        var shelves = new List<string>();
        for (int i = 0; i < merges; i++)
        {
            char kind = (char)('A' + i);
            shelves.Add($"{kind}{kind}.");
            shelves.Add($"{kind}..");
        }
        using var rig = BoardRig.Create(shelves.ToArray());
        // Set before the first merge, so the win is reckoned with the level number under test.
        rig.Manager.levelData!.ID = level;
        for (int i = 0; i < merges; i++)
        {
            // Takes the single item from the odd shelf to the free place 2 beside its pair. For i
            // = 1 that is shelf 3, place 0, to shelf 2, place 2.
            rig.Move(2 * i + 1, 0, 2 * i, 2);
            // Merges this far apart make no combo.
            rig.Runner.StepSeconds(26);
        }

        Assert.True(rig.Manager.isLevelComplete);
        var popup = GameObject.FindObjectOfType<LevelCompletePopup>()!;
        Assert.Equal(handed, popup.CountMoney);
        Assert.Equal(level, popup.levelData!.ID);
    }

    [Fact]
    public void A_second_call_opens_nothing_and_pays_no_second_bonus()
    {
        using var rig = new CompleteRig(level: 3);
        rig.Open();
        // Read after opening, when the win's coins are already stored, so any difference later
        // would come from the second call. The reward of 50 is the bonus alone; paying it twice
        // would give 100.
        int coins = Player.GetCoins();
        rig.Manager.ShowLevelCompletePopup();
        rig.Runner.Step();

        Assert.Equal(1, rig.Scene.CountOf<LevelCompletePopup>());
        Assert.Equal(50, rig.Manager.currentMoneyReward);
        Assert.Equal(coins, Player.GetCoins());
    }

    /// <summary>The pointer's anchored x, the multiplier under it.</summary>
    public static TheoryData<float, int> Sectors => new()
    {
        { 45, 2 }, { 210, 2 }, { 211, 3 }, { 375, 3 }, { 376, 5 }, { 500, 5 }, { 540, 5 },
        { 541, 3 }, { 705, 3 }, { 706, 2 }, { 870, 2 }, { 871, 1 }, { 1000, 1 },
    };

    /// <summary>
    /// The sector borders lie 165 apart, and a border value belongs to the sector on its left: 210
    /// still gives 2 and 211 gives 3. Beyond 870 the multiplier falls to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sectors))]
    public void The_pointer_multiplies_by_the_sector_it_stands_over(float x, int koef)
    {
        using var rig = new CompleteRig(level: 9);
        var popup = rig.Open();
        popup.twPointerMove.Pause();
        popup.pointer.anchoredPosition = new Vector2(x, popup.pointer.anchoredPosition.Y);
        Assert.Equal(koef, popup.GetKoef());
    }

    [Fact]
    public void The_pointer_swings_over_all_five_sectors_and_the_ad_button_shows_what_it_stands_on()
    {
        using var rig = new CompleteRig(level: 9);
        var popup = rig.Open();
        var seen = new HashSet<int>();
        float min = float.MaxValue, max = float.MinValue;
        // The swing is sampled frame by frame, and the text must match the pointer in every frame,
        // not just at the end. The set then holds 2, 3 and 5 but no 1, which shows that the
        // pointer stayed within the sectors.
        for (int frame = 0; frame < 240; frame++)
        {
            rig.Runner.Step();
            float x = popup.pointer.anchoredPosition.X;
            min = Math.Min(min, x);
            max = Math.Max(max, x);
            seen.Add(popup.GetKoef());
            Assert.Equal((popup.rewardGem * popup.GetKoef()).ToString(), popup.totalRewardText.text);
        }
        Assert.Equal([2, 3, 5], seen.Order());
        // The pointer must come near both ends, below 60 and above 860, without passing the
        // slider's limits.
        Assert.InRange(min, LevelCompletePopup.SliderInset - 0.01f, 60);
        Assert.InRange(max, 860, popup.sliderWidth + LevelCompletePopup.SliderInset + 0.01f);
    }

    [Fact]
    public void A_watched_break_with_the_pointer_on_x5_pays_15_gems_in_all_12_on_top_of_the_3_stored()
    {
        using var rig = new CompleteRig(level: 9);
        // Read before opening, because opening the popup already adds the base 3 gems.
        int gems = Player.GetGems();
        var popup = rig.Open();
        Assert.Equal(gems + GameConst.defaultLevelReward, Player.GetGems());
        rig.Runner.Step();
        // Stored at once, shown only when the gems land.
        Assert.Equal(gems.ToString(), popup.counterGem.valueText!.text);
        rig.Runner.StepSeconds(CompleteRig.StageSeconds);
        // Stops the tween from carrying the pointer away from 500, which lies in the x5 sector
        // from 376 to 540.
        popup.twPointerMove.Pause();
        popup.pointer.anchoredPosition = new Vector2(500, popup.pointer.anchoredPosition.Y);

        rig.Tap(popup.buttonAdGem);
        var card = AdsManager.instance!.currentBreak;
        Assert.NotNull(card);
        Assert.Equal("15 gems", card.rewardText.text);
        Assert.Equal(15, popup.totalRewardGem);
        // The tap fixes the total at 3 × 5 = 15 but pays nothing yet. The other 12 gems come when
        // the break has run to its end.
        Assert.Equal(gems + 3, Player.GetGems());

        rig.Runner.StepSeconds(BreakCard.Seconds + Popup.CloseDuration + 0.1f);
        Assert.Equal(gems + 15, Player.GetGems());
        Assert.True(popup.IsClaimed);
        Assert.False(popup.buttonComplete.gameObject.activeSelf);
        Assert.Equal("15", popup.rewardText.text);
        // The saved gems are already right; this wait is for the counter, which catches up when
        // the gems land.
        rig.Runner.StepSeconds(CompleteRig.StageSeconds);
        Assert.Equal((gems + 15).ToString(), popup.counterGem.valueText!.text);
        Assert.True(popup.LeaveButtonsShown);
    }

    [Fact]
    public void A_break_closed_early_pays_nothing_more_and_the_base_reward_can_still_be_claimed()
    {
        using var rig = new CompleteRig(level: 9);
        int gems = Player.GetGems();
        var popup = rig.Open();
        rig.Runner.StepSeconds(CompleteRig.StageSeconds);
        rig.Tap(popup.buttonAdGem);
        var card = AdsManager.instance!.currentBreak!;
        // Gives the card its opening time before its close button is tapped, well short of the
        // full break.
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        rig.Tap(card.closeButton);
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.2f);
        Assert.False(popup.IsClaimed);

        rig.Tap(popup.buttonComplete);
        rig.Runner.StepSeconds(CompleteRig.StageSeconds);
        Assert.True(popup.IsClaimed);
        Assert.True(popup.LeaveButtonsShown);
        // Claiming adds no gems, as the base reward was stored on opening. A second payment would
        // show here.
        Assert.Equal(gems + GameConst.defaultLevelReward, Player.GetGems());
    }

    [Fact]
    public void With_breaks_off_the_slider_and_the_ad_button_are_away_and_the_ad_path_does_nothing()
    {
        using var rig = new CompleteRig(level: 9, breaks: false);
        var popup = rig.Open();
        // Read after opening, so the base reward is already included and the ad path must leave
        // the number as it is.
        int gems = Player.GetGems();
        rig.Runner.StepSeconds(CompleteRig.StageSeconds);
        Assert.False(popup.sliderBar.gameObject.activeSelf);
        Assert.False(popup.buttonAdGem.gameObject.activeSelf);
        Assert.Equal(0, popup.buttonComplete.GetComponent<RectTransform>()!.anchoredPosition.X);

        // The button is hidden, so the handler is called directly to test its own check.
        popup.ButtonAdReward_Click();
        rig.Runner.StepSeconds(1);
        Assert.Null(AdsManager.instance!.currentBreak);
        Assert.False(popup.IsClaimed);
        Assert.Equal(gems, Player.GetGems());
    }

    /// <summary>Lives before the win, lives after it, whether the refill still counts.</summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, false)]
    public void The_win_gives_the_life_back_up_to_five_and_a_full_count_stops_the_refill(int before, int after, bool refilling)
    {
        // The lives and the refill date are stored before the timer is created, so it comes up
        // counting for 2 or 4 lives and idle for 5.
        using var rig = new CompleteRig(level: 9, profile: () =>
        {
            Player.SetLives(before);
            Player.SaveLastDateForLife(WallClock.Now);
            LivesTimer.Create();
        });
        var timer = LivesTimer.instance!;
        Assert.Equal(before < GameConst.maxLives, timer.TimerIsOn);
        rig.Open();
        Assert.Equal(after, Player.GetLives());
        // From 2 lives the win gives 3 and the refill goes on; from 4 it gives 5 and the refill
        // stops.
        Assert.Equal(refilling, timer.TimerIsOn);
    }

    /// <summary>Level won, cheapest item on offer, coins before the win, whether the hint shows.</summary>
    public static TheoryData<int, int, int, bool> Hints => new()
    {
        { 3, 100, 5000, false },
        { 4, 100, 5000, true },
        { 4, 100, 0, false },
        { 4, 0, 5000, false },
        { 9, 100, 5000, true },
    };

    /// <summary>
    /// Level 3 is one too early, 0 coins cannot pay 100, and a cost of 0 gives no hint even with
    /// 5000 coins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hints))]
    public void The_room_item_hint_shows_from_level_4_when_the_coins_buy_the_cheapest_item(int level, int cost, int coins, bool shown)
    {
        using var rig = new CompleteRig(level, profile: () => Player.SetCoins(coins));
        rig.Manager.minCostAvailableRoomItem = cost;
        rig.OpenAndClaim();
        Assert.True(rig.Popup.LeaveButtonsShown);
        Assert.Equal(shown, rig.Popup.baloon.activeSelf);
        Assert.Equal(shown, rig.Popup.canUnlockItem);
    }

    /// <summary>Whether a replay level is being played, the progress stored after the win.</summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 6)]
    public void The_win_is_stored_when_the_popup_opens_and_survives_the_game_being_killed_there(bool replay, int progress)
    {
        // A store on disk, so that the values can be read back after the rig is gone.
        var store = PreferenceStore.Open(_root);
        int coins, gems, money;
        using (var rig = new CompleteRig(level: 6, store: store, profile: () =>
        {
            Player.SetLives(3);
            if (replay) Player.SetWeekPlayerRandomLevel(6);
        }))
        {
            coins = Player.GetCoins();
            gems = Player.GetGems();
            // The popup is opened and left at once, with no frames stepped and nothing claimed, as
            // if the game ended there.
            money = rig.Open().CountMoney;
        }

        // Opened anew from the same folder, so it shows what was written there. A normal win moves
        // progress from 6 to 7, a replay win leaves it at 6, and both raise the lives from 3 to 4.
        var reopened = PreferenceStore.Open(_root);
        Assert.Equal(progress, reopened.GetInt(GameConst.levelProgressKey));
        Assert.Equal(coins + money, reopened.GetInt(GameConst.moneyCounterKey));
        Assert.Equal(gems + GameConst.defaultLevelReward, reopened.GetInt(GameConst.gemCounterKey));
        Assert.Equal(4, reopened.GetInt(GameConst.livesCounterKey));
    }

    /// <summary>Seconds after the popup opened, whether a tap on the claim button claims.</summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(1.0f, false)]
    [InlineData(CompleteRig.StageSeconds, true)]
    public void The_claim_button_waits_for_the_popup_to_stand(float after, bool claimed)
    {
        using var rig = new CompleteRig(level: 9, breaks: false);
        var popup = rig.Open();
        rig.Runner.StepSeconds(after);
        rig.Tap(popup.buttonComplete);
        Assert.Equal(claimed, popup.IsClaimed);
    }

    [Fact]
    public void Esc_waits_for_the_ways_on_and_the_ways_on_wait_for_their_own_stage()
    {
        using var rig = new CompleteRig(level: 9, breaks: false);
        var popup = rig.Open();
        rig.Runner.StepSeconds(CompleteRig.StageSeconds);
        // The stage stands but the reward is unclaimed, so Back must neither leave nor close the
        // popup.
        rig.Runner.PressBack();
        Assert.False(rig.Manager.isMetaLoading);
        Assert.False(popup.IsDestroyed);

        rig.Tap(popup.buttonComplete);
        // Long enough for the leave buttons to appear, too short for them to finish growing.
        rig.Runner.StepSeconds(0.8f);
        Assert.True(popup.LeaveButtonsShown);
        // The leave buttons are still growing and the input is still blocked.
        popup.ButtonNextLevel_Click();
        rig.Runner.PressBack();
        Assert.False(rig.Manager.isMetaLoading);
        // Progress is 10 because the win was stored on opening. The manager still being on level 9
        // is what proves that the early click was ignored.
        Assert.Equal(10, Player.GetLevelProgress());
        Assert.Equal(9, rig.Manager.level);

        rig.Runner.StepSeconds(CompleteRig.StageSeconds);
        rig.Runner.PressBack();
        Assert.True(rig.Manager.isMetaLoading);
    }

    [Fact]
    public void Next_level_starts_the_next_level_and_the_popup_goes()
    {
        using var rig = new CompleteRig(level: 9, breaks: false);
        rig.OpenAndClaim();
        rig.Tap(rig.Popup.buttonNextLevel);
        // The level changes with the tap itself, while the old popup still needs its closing time
        // before it is destroyed.
        Assert.Equal(10, rig.Manager.level);
        Assert.False(rig.Manager.isLevelComplete);
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        Assert.True(rig.Popup.IsDestroyed);
        Assert.True(rig.Manager.ui_topBlock!.activeSelf);
        Assert.NotEmpty(rig.Manager.field.shelves);
    }

    [Fact]
    public void Rooms_leaves_for_the_rooms_once()
    {
        using var rig = new CompleteRig(level: 9, breaks: false);
        rig.OpenAndClaim();
        rig.Tap(rig.Popup.buttonBack);
        Assert.True(rig.Manager.isMetaLoading);
        // The rooms are already loading, so this tap must not start level 10 as well.
        rig.Tap(rig.Popup.buttonNextLevel);
        Assert.Equal(9, rig.Manager.level);
    }

    /// <summary>Whether the app manager is there, whether a replay level is stored after the next level is asked for.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Going_on_from_a_replay_level_draws_a_new_one_or_clears_it_without_the_app_manager(bool appManager, bool stored)
    {
        using var rig = new SceneRig(progress: 5, weekLevel: 8);
        if (!appManager)
        {
            GameObject.Destroy(GeneralManager.instance!.gameObject);
            // Destroy takes effect as frames run, so one is stepped before the manager is asked to
            // go on.
            rig.Runner.Step();
        }
        rig.Manager.GoToNextLevel();
        // The rig starts with replay level 8 stored. With the app manager a level within the
        // allowed range is stored afterwards; without it the entry is removed.
        Assert.Equal(stored, Player.HasWeekPlayerRandomLevel());
        if (stored) Assert.InRange(Player.GetWeekPlayerRandomLevel(), GameConst.weekPlayerLevelRangeMin, GameConst.weekPlayerLevelRangeMax);
    }
}
