/*
 * Checks unlocking, use and storage of the four boosters on small drawn boards. Most tests build a
 * rig with Board, which unlocks one booster, press its button, let UntilReady run the effect out,
 * and then compare goods and remaining uses. Tap goes through the runner's input, so popups and
 * overlays can catch it, while a direct ButtonBooster_Click skips that path. The unlocking test
 * uses a whole scene instead, and the record tests need only a runner and the stored preferences.
 */
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.board;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The four boosters through their buttons: unlocking at the level boundaries (popups one after
/// another), each effect on a small board, at most one use per press whatever the board or the
/// screen is doing, and the stored records, damaged ones included.
/// </summary>
public sealed class BoosterTests
{
    private static Booster Button(Play.GameManager manager, BoosterType type) => manager.GetBooster(type)!;

    /// <summary>
    /// Aims at the centre of the element's world rectangle, so whatever lies on top at that point
    /// gets the touch, as it would for a player.
    /// </summary>
    private static void Tap(HeadlessRunner runner, Component element) => runner.Tap(element.GetComponent<RectTransform>()!.GetWorldRect().center);

    /// <summary>
    /// Unlocking gives the booster its UnlockGift uses, which is why the tests expect UnlockGift -
    /// 1 after one press. The step lets the button take up its new state before it is tapped.
    /// </summary>
    private static BoardRig Board(BoosterType type, params string[] shelves)
    {
        var rig = BoardRig.Create(shelves);
        Button(rig.Manager, type).Unlock();
        rig.Step();
        return rig;
    }

    /// <summary>
    /// Counts live animators by the name of their object, so a result of 0 means that the effect
    /// has been removed.
    /// </summary>
    private static int Flights(BoardRig rig, string name)
    {
        int n = 0;
        rig.Runner.Runtime.ForEachComponent<Animator>(a => { if (a.gameObject.name == name) n++; });
        return n;
    }

    // Until the flight has done its work and the board takes moves again.
    private static void UntilReady(BoardRig rig)
    {
        // The limit of 600 frames turns a board that stays busy into a failed assert instead of an
        // endless loop.
        for (int i = 0; i < 600 && !rig.Field.isReady; i++) rig.Step();
        Assert.True(rig.Field.isReady, "the board stayed busy");
        rig.Settle();
    }

    /// <summary>
    /// Unlocks fall at levels 2, 4, 6 and 8, and the odd levels between them must add nothing. Each
    /// list also gives the order in which the popups appear, so the shuffle, due at level 4, still
    /// comes last at level 8.
    /// </summary>
    public static TheoryData<int, BoosterType[]> Boundaries => new()
    {
        { 1, [] },
        { 2, [BoosterType.HairDryer] },
        { 3, [BoosterType.HairDryer] },
        { 4, [BoosterType.HairDryer, BoosterType.Shuffle] },
        { 5, [BoosterType.HairDryer, BoosterType.Shuffle] },
        { 6, [BoosterType.HairDryer, BoosterType.MagicWand, BoosterType.Shuffle] },
        { 7, [BoosterType.HairDryer, BoosterType.MagicWand, BoosterType.Shuffle] },
        { 8, [BoosterType.HairDryer, BoosterType.MagicWand, BoosterType.Snowflake, BoosterType.Shuffle] },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void A_first_start_at_a_level_unlocks_every_booster_due_with_four_uses_and_one_popup_each_in_turn(int progress, BoosterType[] unlocked)
    {
        using var scene = new SceneRig(progress);
        var shown = new List<BoosterType>();
        // Six rounds are more than the four boosters can need; the loop leaves at the first round
        // without a popup.
        for (int i = 0; i < 6; i++)
        {
            scene.Runner.StepSeconds(UnlockBoosterPopup.ImageDuration + 0.1f);
            Assert.True(scene.CountOf<UnlockBoosterPopup>() <= 1, "two unlock popups stand at once");
            UnlockBoosterPopup? popup = null;
            // Keeps the first popup found; the count check above has already ruled out a second.
            scene.Runner.Runtime.ForEachComponent<UnlockBoosterPopup>(p => popup ??= p);
            if (popup == null) break;
            shown.Add(popup.boosterType);
            Tap(scene.Runner, popup.claimButton);
            scene.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        }
        // Compares order as well as content, so popups shown in another sequence fail here.
        Assert.Equal(unlocked, shown);
        foreach (BoosterType type in Enum.GetValues<BoosterType>())
        {
            bool open = unlocked.Contains(type);
            var button = Button(scene.Manager, type);
            Assert.Equal(open, button.IsUnlocked);
            Assert.Equal(open ? Booster.UnlockGift : 0, Booster.GetValue(type));
            Assert.Equal(open, button.activeStateObj.activeSelf);
            Assert.Equal(!open, button.inactiveStateObj.activeSelf);
            Assert.Equal(open, button.countText.gameObject.activeSelf);
        }

        // The next start unlocks nothing more and gives nothing twice.
        scene.Manager.LevelInitAndStart();
        scene.Runner.StepSeconds(1f);
        Assert.Equal(0, scene.CountOf<UnlockBoosterPopup>());
        foreach (var type in unlocked) Assert.Equal(Booster.UnlockGift, Booster.GetValue(type));
    }

    [Fact]
    public void A_locked_booster_shows_its_level_and_a_tap_does_nothing()
    {
        // Built directly rather than through Board, because that helper would unlock the booster.
        using var rig = BoardRig.Create("AB.", "A..", "A..");
        var wand = Button(rig.Manager, BoosterType.MagicWand);
        Assert.Equal("LV 6", wand.levelToUnlockText.text);
        Assert.True(wand.inactiveStateObj.activeSelf);
        Tap(rig.Runner, wand);
        rig.Step(30);
        Assert.Equal(0, rig.CountOf<PurchaseBoosterPopup>());
        Assert.Equal("AB.", rig.Describe(0));
        // The clock starts with the first use or drag, so a clock still off shows that the tap did
        // not count as a move.
        Assert.False(rig.Manager.gameTimer!.TimerIsOn);
    }

    [Fact]
    public void A_used_up_booster_shows_a_plus_and_opens_the_shop_on_its_chapter_with_the_time_held()
    {
        using var rig = Board(BoosterType.Snowflake, "AB.", "A..");
        var snowflake = Button(rig.Manager, BoosterType.Snowflake);
        snowflake.Count = 0;
        Assert.True(snowflake.plusImage.activeSelf);
        Assert.False(snowflake.countText.gameObject.activeSelf);
        Tap(rig.Runner, snowflake);
        rig.Step();
        var shop = rig.Manager.boostersShop!;
        Assert.NotNull(shop);
        // The chapter's index is the enum value, and all other chapters must be hidden.
        for (int i = 0; i < shop.chapters.Count; i++) Assert.Equal(i == (int)BoosterType.Snowflake, shop.chapters[i].gameObject.activeSelf);
        Assert.True(rig.Manager.gameTimer!.IsCommercialBreak);
        Assert.False(rig.Manager.ui_bottomBlock!.activeSelf);

        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        Tap(rig.Runner, shop.closeButton);
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        Assert.True(shop.IsDestroyed);
        Assert.False(rig.Manager.gameTimer.IsCommercialBreak);
        Assert.True(rig.Manager.ui_bottomBlock.activeSelf);
    }

    /// <summary>
    /// In the first board the three A stand in both layers of shelf 0 and on shelf 1, so goods
    /// behind the front count towards a triplet. The second board has three goods but no three of
    /// one kind.
    /// </summary>
    public static TheoryData<string[], int> HairDryerBoards => new()
    {
        // Three of A: the front one and both others, wherever they stand, go.
        { ["A..|A..|C..", ".A.|B..", "DE."], 3 },
        // Only two A and a lone B: nothing can go.
        { ["AA.", "B.."], 0 },
    };

    [Theory]
    [MemberData(nameof(HairDryerBoards))]
    public void The_hair_dryer_blows_away_a_whole_triplet_or_nothing_and_pays_a_merge_either_way(string[] shelves, int removed)
    {
        using var rig = Board(BoosterType.HairDryer, shelves);
        int before = rig.CountOnBoard();
        Tap(rig.Runner, Button(rig.Manager, BoosterType.HairDryer));
        // The board is blocked from the moment of the tap, before the gust has removed anything.
        Assert.False(rig.Field.isReady);
        UntilReady(rig);
        Assert.Equal(before - removed, rig.CountOnBoard());
        // Checked only when goods were removed, since the board without a triplet keeps its A.
        if (removed > 0)
            for (int s = 0; s < rig.Field.shelves.Count; s++) Assert.DoesNotContain('A', rig.Describe(s));
        Assert.Equal(GameConst.rewardForItemSet, rig.Manager.currentMoneyReward);
        Assert.Equal(Booster.UnlockGift - 1, Booster.GetValue(BoosterType.HairDryer));
        Assert.True(rig.Manager.gameTimer!.TimerIsOn, "a booster starts the clock as a drag does");
    }

    /// <summary>
    /// All five goods in front end as the special item: three A, then two B. Shelf 0 holds three of
    /// them and merges, which leaves one each on shelves 1 and 2.
    /// </summary>
    [Fact]
    public void The_magic_wand_turns_the_kind_three_times_in_front_first_and_a_row_of_three_specials_merges()
    {
        // A shows three times in front; the second pass can only take B, which completes shelf 0.
        using var rig = Board(BoosterType.MagicWand, "AAB", "B..", "A..");
        Tap(rig.Runner, Button(rig.Manager, BoosterType.MagicWand));
        UntilReady(rig);
        // Trimming the dots leaves an empty string for a shelf with no goods, however many empty
        // slots are drawn.
        Assert.Equal("", rig.Describe(0).Trim('.'));
        Assert.Equal(3, rig.MergedCount);
        Assert.Equal(Booster.itemIDForMagicWand, rig.FrontItem(1, 0)!.data!.id);
        Assert.Equal(Booster.itemIDForMagicWand, rig.FrontItem(2, 0)!.data!.id);
    }

    [Fact]
    public void The_magic_wand_with_fewer_than_three_kinds_turns_what_there_is_and_nothing_else()
    {
        using var rig = Board(BoosterType.MagicWand, "AA.", ".B.");
        Tap(rig.Runner, Button(rig.Manager, BoosterType.MagicWand));
        UntilReady(rig);
        Assert.Equal(Booster.itemIDForMagicWand, rig.FrontItem(0, 0)!.data!.id);
        Assert.Equal(Booster.itemIDForMagicWand, rig.FrontItem(0, 1)!.data!.id);
        Assert.Equal(Booster.itemIDForMagicWand, rig.FrontItem(1, 1)!.data!.id);
        // No shelf holds three specials in a row, so nothing merges and all three goods are still
        // there.
        Assert.Equal(3, rig.CountOnBoard());
    }

    [Fact]
    public void The_snowflake_freezes_the_clock_and_a_second_one_while_frozen_spends_nothing()
    {
        using var rig = Board(BoosterType.Snowflake, "AB.", "A..");
        var snowflake = Button(rig.Manager, BoosterType.Snowflake);
        Tap(rig.Runner, snowflake);
        var timer = rig.Manager.gameTimer!;
        Assert.True(timer.TimerIsOn);
        // The clock is switched on and paused at once: the press counts as the first move, yet no
        // time runs.
        Assert.True(timer.IsPause);
        // Unlike the other boosters, the snowflake leaves the board free for moves straight away.
        Assert.True(rig.Field.isReady);
        Assert.Equal(Booster.UnlockGift - 1, snowflake.Count);
        rig.Step(5);
        Tap(rig.Runner, snowflake);
        Assert.Equal(Booster.UnlockGift - 1, snowflake.Count);
        // The pause keeps its single length, so the second tap neither spends a use nor adds its
        // seconds to the first.
        Assert.Equal(Booster.SnowflakeSeconds, timer.pauseInterval);
    }

    [Fact]
    public void The_shuffle_spins_its_swirl_then_deals_the_goods_anew_and_the_board_takes_moves_again()
    {
        using var rig = Board(BoosterType.Shuffle, "AB.", "C..");
        Tap(rig.Runner, Button(rig.Manager, BoosterType.Shuffle));
        rig.Step();
        Assert.Equal(1, Flights(rig, "ShuffleAnimation"));
        UntilReady(rig);
        Assert.Equal(3, rig.CountOnBoard());
        // Joins both shelves into one picture, so goods that only changed shelf count as a new
        // deal too. The check above makes sure that none were lost or added.
        Assert.NotEqual("AB.C..", rig.Describe(0) + rig.Describe(1));
        rig.Runner.StepSeconds(2f);
        // The swirl may outlast the moment when the board becomes ready, so time is stepped on
        // before it is counted as gone.
        Assert.Equal(0, Flights(rig, "ShuffleAnimation"));
    }

    [Theory]
    [InlineData(BoosterType.HairDryer)]
    [InlineData(BoosterType.MagicWand)]
    [InlineData(BoosterType.Snowflake)]
    [InlineData(BoosterType.Shuffle)]
    public void Two_presses_in_one_frame_spend_one_use(BoosterType type)
    {
        using var rig = Board(type, "AAB", "B..", "A..|B..");
        var button = Button(rig.Manager, type);
        // Calls the handler twice with no frame between, so the first press must block the second
        // at once and cannot wait for the next update.
        button.ButtonBooster_Click();
        button.ButtonBooster_Click();
        Assert.Equal(Booster.UnlockGift - 1, button.Count);
        UntilReady(rig);
        // Checked again after the effect has ended, in case a use were taken late, during the
        // flight.
        Assert.Equal(Booster.UnlockGift - 1, button.Count);
    }

    [Fact]
    public void Taps_on_a_busy_board_or_through_a_popup_spend_nothing()
    {
        using var rig = Board(BoosterType.HairDryer, "AA.", "A..");
        var dryer = Button(rig.Manager, BoosterType.HairDryer);
        // Goods on their way: the board is busy.
        rig.Field.isReady = false;
        // The flag is set by hand, so the tap meets a busy board without any real move under way.
        Tap(rig.Runner, dryer);
        rig.Field.isReady = true;
        Assert.Equal(Booster.UnlockGift, dryer.Count);

        // The gust holds every touch while it blows: a second tap is caught.
        Tap(rig.Runner, dryer);
        Tap(rig.Runner, dryer);
        UntilReady(rig);
        Assert.Equal(Booster.UnlockGift - 1, dryer.Count);

        // A popup's dimmer catches the tap: the no-moves note lifts only the shuffle above it.
        rig.Manager.ShowNoMovesPopup();
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        Tap(rig.Runner, dryer);
        rig.Step();
        Assert.Equal(Booster.UnlockGift - 1, dryer.Count);
    }

    /// <summary>
    /// All nine slots are filled, so no goods can be moved. The note lifts the shuffle above its
    /// dimmer, and that is why this tap reaches the button while the dryer's tap under the same
    /// note does not.
    /// </summary>
    [Fact]
    public void A_tap_on_the_lifted_shuffle_closes_the_no_moves_note_and_shuffles()
    {
        using var rig = Board(BoosterType.Shuffle, "ABC", "DEF", "GHA");
        rig.Manager.ShowNoMovesPopup();
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        var note = rig.Manager.noMovesPopup!;
        var shuffle = Button(rig.Manager, BoosterType.Shuffle);
        Assert.True(shuffle.place!.IsOnTop);
        Tap(rig.Runner, shuffle);
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        Assert.True(note.IsDestroyed);
        Assert.False(shuffle.place.IsGlowing);
        Assert.Equal(Booster.UnlockGift - 1, Booster.GetValue(BoosterType.Shuffle));
        // Lets the shuffle finish, which also proves that the board takes moves again after the
        // note has closed.
        UntilReady(rig);
    }

    [Fact]
    public void Glow_and_lifting_switch_on_and_off_and_a_press_puts_the_glow_out()
    {
        using var rig = Board(BoosterType.Shuffle, "AB.");
        var shuffle = Button(rig.Manager, BoosterType.Shuffle);
        var place = shuffle.place!;
        shuffle.SetGlow(true);
        shuffle.SetSortingOrderOnTop(true);
        rig.Step();
        Assert.True(place.IsGlowing);
        Assert.True(place.IsOnTop);
        // The press puts out the glow alone as far as this test asks; lifting is undone by its own
        // call below.
        shuffle.ButtonBooster_Click();
        Assert.False(place.IsGlowing);
        shuffle.SetSortingOrderOnTop(false);
        Assert.False(place.IsOnTop);
    }

    /// <summary>
    /// A missing record gives the default in silence. A negative count reads as 0 while the unlock
    /// is kept, and text, arrays or fields of the wrong type fall back to locked with no uses.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData("{\"isUnlocked\":true,\"count\":-5}", true, 0)]
    [InlineData("not json", false, 0)]
    [InlineData("[1,2,3]", false, 0)]
    [InlineData("{\"isUnlocked\":\"yes\",\"count\":\"many\"}", false, 0)]
    [InlineData("\"7\"", false, 0)]
    [InlineData("{\"isUnlocked\":true,\"count\":2}", true, 2)]
    public void A_stored_booster_record_that_is_missing_or_damaged_reads_as_the_default(string? stored, bool unlocked, int count)
    {
        using var runner = new HeadlessRunner();
        // Has to exist before the record is read, so that a warning from the read is caught.
        using var log = new LogCapture();
        if (stored != null) PlayerPrefs.SetString(GameConst.boosterShuffleKey, stored);
        var data = Player.GetBoosterData(GameConst.boosterShuffleKey);
        Assert.Equal(unlocked, data.isUnlocked);
        Assert.Equal(count, data.count);
        // Works because each damaged row here expects a count of 0 and the sound one does not. A
        // row with a valid stored count of 0 would need its own flag, as no warning would be due.
        bool damaged = stored != null && count == 0;
        Assert.Equal(damaged, log.Contains(GameConst.boosterShuffleKey, LogLevel.Warning));
        Assert.Equal(count, Booster.GetValue(BoosterType.Shuffle));
    }

    [Fact]
    public void A_whole_number_stored_under_a_booster_key_reads_as_the_default()
    {
        using var runner = new HeadlessRunner();
        using var log = new LogCapture();
        PlayerPrefs.SetInt(GameConst.boosterHairDryerKey, 12);
        Assert.Equal(0, Booster.GetValue(BoosterType.HairDryer));
        Assert.True(log.Contains(GameConst.boosterHairDryerKey, LogLevel.Warning));
        // Adding works from the default, 0 + 3 = 3, and replaces the number with a proper record
        // that can be read back.
        Booster.AddValue(BoosterType.HairDryer, 3);
        Assert.Equal(3, Booster.GetValue(BoosterType.HairDryer));
    }
}
