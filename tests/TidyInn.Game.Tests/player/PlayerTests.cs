/*
 * Checks how the player's state is written to and read from PlayerPrefs: defaults, bounds, flags,
 * dates and JSON records. PlayerPrefs.Store is static, so the constructor gives each test a new
 * in-memory store, and the runner supplies a clock that moves only when told to. Tests often write
 * a raw value under a GameConst key and read it through Player, or the reverse, which pins the
 * stored format as well as the behaviour. Changing a key, a field order or a default here
 * therefore means existing saves would read differently.
 */
using System.Globalization;
using TidyInn.Game.Blog;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Rooms;

namespace TidyInn.Game.Tests.player;

public class PlayerTests : IDisposable
{
    /// <summary>
    /// The start time is fixed, so a time stored by Player can be compared for exact equality with
    /// the wall clock.
    /// </summary>
    private readonly HeadlessRunner _runner = new(new DateTime(2026, 3, 14, 9, 30, 0));

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees values left by another.
    /// </summary>
    public PlayerTests() => PlayerPrefs.Store = PreferenceStore.InMemory();

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// The reads are delegates, so they run inside the test, after the constructor has replaced the
    /// store, and not while this table is built.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshInstall => new()
    {
        { "coins", () => Player.GetCoins(), 100 },
        { "gems", () => Player.GetGems(), 35 },
        { "premium", () => Player.GetCounterValue(GameConst.premiumCounterKey, GameConst.defaultCounterValue_premium), 0 },
        { "lives", () => Player.GetLives(), 5 },
        { "level", () => Player.GetLevelProgress(), 1 },
        { "current room", () => Player.GetCurrentRoomID(), 1 },
        { "completed room", () => Player.GetMaxCompleteRoomID(), 0 },
        { "music", () => Player.getMusicOn(), true },
        { "sound", () => Player.getSoundOn(), true },
        { "intro seen", () => Player.GetSkipIntro(), false },
        { "tutorial skipped", () => Player.GetSkipTutorial(), false },
        { "hair dryer unlocked", () => Player.GetBoosterData(GameConst.boosterHairDryerKey).isUnlocked, false },
        { "shuffle count", () => Player.GetBoosterData(GameConst.boosterShuffleKey).count, 0 },
        { "tutorial steps", () => Player.GetCompletedTutorialSteps().Count, 0 },
        { "week level stored", () => Player.HasWeekPlayerRandomLevel(), false },
        { "followers", () => Player.GetFollowers(), 0 },
        { "infinite lives interval", () => Player.GetLastIntervalForInfinityLife(), 0f },
        { "life date ticks", () => Player.GetLastDateForLife().Ticks, 1L },
        { "energy date ticks", () => Player.GetLastDateForEnergy().Ticks, 1L },
        { "shop energy price", () => Player.GetLastCostForShopEnergy(7), 7 },
        { "rooms", () => Player.GetRoomSaveDatas().roomSaveDatas.Count, 0 },
        { "room 2 id", () => Player.GetRoomSaveData(2).id, 0 },
        { "posts", () => Player.GetPostDatas().datas.Count, 0 },
        { "offers", () => Player.GetShopOffers().offerInfos.Count, 0 },
    };

    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void A_fresh_install_reads_the_defaults(string what, Func<object> read, object expected)
    {
        Assert.True(expected.Equals(read()), what);
        // Reading a default must not write it: the rooms key stays absent after any of these
        // reads.
        Assert.False(PlayerPrefs.HasKey(GameConst.roomSaveDatasKey));
    }

    /// <summary>
    /// A null stored value leaves the key absent, so the write starts from the default: 100 + 20
    /// coins gives 120, and 35 - 36 gems would be -1 and is held at 0.
    /// </summary>
    public static TheoryData<string, string, int?, Action, int> ClampedWrites => new()
    {
        { "coins never go negative", GameConst.moneyCounterKey, 100, () => Player.AddCoins(-500), 0 },
        { "coins add up", GameConst.moneyCounterKey, null, () => Player.AddCoins(20), 120 },
        { "gems never go negative", GameConst.gemCounterKey, null, () => Player.AddGems(-36), 0 },
        { "lives are capped", GameConst.livesCounterKey, null, () => Player.SetLives(9), 5 },
        { "lives stop at zero", GameConst.livesCounterKey, null, () => Player.SetLives(-2), 0 },
        { "lives in range stay", GameConst.livesCounterKey, null, () => Player.SetLives(3), 3 },
        { "completed room never drops", GameConst.maxCompleteRoomIDKey, 3, () => Player.SetMaxCompleteRoomID(2), 3 },
        { "completed room rises", GameConst.maxCompleteRoomIDKey, 3, () => Player.SetMaxCompleteRoomID(4), 4 },
    };

    [Theory]
    [MemberData(nameof(ClampedWrites))]
    public void Counter_writes_keep_their_bounds(string what, string key, int? stored, Action write, int expected)
    {
        if (stored is int value) PlayerPrefs.SetInt(key, value);
        write();
        // The fallback of -99 matches no expected value, so a write that stored nothing fails
        // here.
        Assert.True(PlayerPrefs.GetInt(key, -99) == expected, what);
    }

    /// <summary>
    /// Stored 2 and 5 count as true for ordinary flags, while a funnel step stored as 2 counts as
    /// not called.
    /// </summary>
    [Theory]
    [InlineData(GameConst.skipIntroKey, 2, true)]
    [InlineData(GameConst.musicOnKey, 0, false)]
    [InlineData(GameConst.soundOnKey, 5, true)]
    [InlineData("FunnelTrackCalled_funnel_lv_4", 1, true)]
    [InlineData("FunnelTrackCalled_funnel_lv_4", 2, false)]
    public void Flags_read_any_nonzero_as_set_but_funnel_steps_only_one(string key, int stored, bool expected)
    {
        PlayerPrefs.SetInt(key, stored);
        // The default arm reads the funnel step; its key is the prefix, the funnel key and the
        // step joined by underscores.
        bool read = key switch
        {
            GameConst.skipIntroKey => Player.GetSkipIntro(),
            GameConst.musicOnKey => Player.getMusicOn(),
            GameConst.soundOnKey => Player.getSoundOn(),
            _ => Player.GetFunnelTrackCalled(GameConst.funnelLevelKey, "4"),
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Funnel_steps_and_skipped_tutorial_are_stored_as_one()
    {
        Player.SetFunnelTrackCalled("room", "room_2_started");
        Player.SetSkipTutorial();
        // The name spells out the joined key: funnel "room" and step "room_2_started" give "room"
        // twice in a row.
        Assert.Equal(1, PlayerPrefs.GetInt("FunnelTrackCalled_room_room_2_started"));
        Assert.True(Player.GetFunnelTrackCalled("room", "room_2_started"));
        Assert.True(Player.GetSkipTutorial());

        // Text under a key that is read as a number must give false and not raise.
        PlayerPrefs.SetString(GameConst.skipTutorialKey, "yes");
        Assert.False(Player.GetSkipTutorial());
    }

    /// <summary>
    /// Each row pairs a key with its own writer and reader, so a pair that used different keys
    /// would fail.
    /// </summary>
    public static TheoryData<string, Action<DateTime>, Func<DateTime>> Dates => new()
    {
        { GameConst.lastDateForLifeKey, Player.SaveLastDateForLife, Player.GetLastDateForLife },
        { GameConst.lastDateForInfinityLifeKey, Player.SetLastDateForInfinityLife, Player.GetLastDateForInfinityLife },
        { GameConst.lastDateForShopEnergyKey, Player.SaveLastDateForShopEnergy, Player.GetLastDateForShopEnergy },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void Dates_are_stored_as_decimal_ticks_and_read_back_without_a_kind(string key, Action<DateTime> save, Func<DateTime> read)
    {
        // The extra 1234567 ticks are about 0.123 s, so a format that kept only whole seconds or
        // milliseconds would lose them.
        var date = new DateTime(2026, 3, 14, 9, 30, 15, DateTimeKind.Local).AddTicks(1234567);
        save(date);
        Assert.Equal(date.Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(key));
        var back = read();
        Assert.Equal(date.Ticks, back.Ticks);
        // Only the ticks are stored, so the Local kind is lost and callers get Unspecified.
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
    }

    /// <summary>
    /// Three kinds of damage: not a number, a negative number, and 20 digits, which is too large
    /// for a long.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void A_damaged_date_reads_as_long_past_instead_of_failing(string stored)
    {
        using var log = new LogCapture();
        PlayerPrefs.SetString(GameConst.lastDateForLifeKey, stored);
        // One tick is also what a date that was never saved reads as, so callers see both cases
        // alike.
        Assert.Equal(1, Player.GetLastDateForLife().Ticks);
        Assert.True(log.Contains(GameConst.lastDateForLifeKey, LogLevel.Warning));
    }

    [Fact]
    public void Offer_dates_keep_their_kind_and_mark_local_time_in_the_top_bit()
    {
        var now = WallClock.Now;
        // Setting the top bit of a signed long makes it negative, which is what the next check
        // relies on.
        long tagged = Player.ToKindTaggedDate(now);
        Assert.True(tagged < 0, "bit 63 marks a local date");
        var back = Player.FromKindTaggedDate(tagged);
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(now.Ticks, back.Ticks);

        var offers = new SavedOfferInformations { lastPauseDateTime = tagged, lastStartingOfferID = "Offer1" };
        offers.offerInfos.Add(new SavedOfferInformation { id = "Offer1", timerStartTime = tagged });
        Player.SetShopOffers(offers);
        // The tagged value is a large negative number and must survive the trip through JSON
        // unchanged.
        Assert.Equal(now.Ticks, Player.FromKindTaggedDate(Player.GetShopOffers().offerInfos[0].timerStartTime).Ticks);
    }

    [Fact]
    public void Records_are_stored_as_compact_json_in_field_order()
    {
        Player.SetBoosterData(GameConst.boosterMagicWandKey, new BoosterData { isUnlocked = true, count = 4 });
        // Comparing the exact text fixes the field names, their order and the absence of spaces.
        Assert.Equal("{\"isUnlocked\":true,\"count\":4}", PlayerPrefs.GetString(GameConst.boosterMagicWandKey));

        const string rooms = "{\"roomSaveDatas\":[{\"id\":1,\"isComplete\":false,\"completionMark\":false,\"selectedItems\":[{\"id\":\"Sofa\",\"variant\":1,\"unlockVariants\":false},{\"id\":\"Rug\",\"variant\":3,\"unlockVariants\":true}],\"repairedItems\":[0,1]}]}";
        PlayerPrefs.SetString(GameConst.roomSaveDatasKey, rooms);
        // Reading and writing back without a change must reproduce the same text, so no field may
        // be dropped, added or reordered.
        Player.SetRoomSaveDatas(Player.GetRoomSaveDatas());
        Assert.Equal(rooms, PlayerPrefs.GetString(GameConst.roomSaveDatasKey));
    }

    [Theory]
    [InlineData(GameConst.roomSaveDatasKey)]
    [InlineData(GameConst.postDatasKey)]
    [InlineData(GameConst.completedTutorialStepsKey)]
    [InlineData(GameConst.boosterShuffleKey)]
    [InlineData(GameConst.shopOffersKey)]
    [InlineData(GameConst.statisticsKey)]
    public void A_broken_record_reads_as_an_empty_one(string key)
    {
        using var log = new LogCapture();
        // The JSON is cut off in the middle, so it cannot be parsed as any record type, whichever
        // key it sits under.
        PlayerPrefs.SetString(key, "{\"roomSaveDatas\":[{\"id\":");
        int items = key switch
        {
            GameConst.roomSaveDatasKey => Player.GetRoomSaveDatas().roomSaveDatas.Count,
            GameConst.postDatasKey => Player.GetPostDatas().datas.Count,
            GameConst.completedTutorialStepsKey => Player.GetCompletedTutorialSteps().Count,
            GameConst.boosterShuffleKey => Player.GetBoosterData(key).count,
            GameConst.shopOffersKey => Player.GetShopOffers().offerInfos.Count,
            _ => Player.GetStatistics().completedOneTimeEvents.Count,
        };
        Assert.Equal(0, items);
        // The warning must name the key, so that a log shows which record was lost.
        Assert.True(log.Contains(key, LogLevel.Warning));
    }

    /// <summary>
    /// Rooms 1 and 2 are saved first. Saving 3 appends it, giving 1, 2, 3; saving 1 again keeps its
    /// place and the count, giving 1, 2.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 1, 2 })]
    public void Saving_a_room_appends_a_new_one_or_replaces_the_state_in_place(int roomID, int[] expectedOrder)
    {
        Player.SetRoomSaveData(new RoomSaveData { id = 1 });
        Player.SetRoomSaveData(new RoomSaveData { id = 2 });

        var changed = new RoomSaveData { id = roomID, completionMark = true, repairedItems = [4] };
        changed.selectedItems.Add(new SelectedItem { id = "Sofa", variant = 2 });
        Player.SetRoomSaveData(changed);

        var all = Player.GetRoomSaveDatas().roomSaveDatas;
        Assert.Equal(expectedOrder, all.Select(r => r.id));
        var stored = Player.GetRoomSaveData(roomID);
        Assert.True(stored.completionMark);
        // The whole state is replaced, so the room holds the new items and not the empty lists
        // saved before.
        Assert.Equal([4], stored.repairedItems);
        Assert.Equal("Sofa", Assert.Single(stored.selectedItems).id);
    }

    [Fact]
    public void Posts_are_added_once_and_published_with_the_wall_clock()
    {
        Player.AddPostData("First_changes", 1);
        Player.AddPostData("Room2_start", 2);
        var before = PlayerPrefs.GetString(GameConst.postDatasKey);

        // The id alone decides whether a post exists: the repeat with room 5 is ignored and room 1
        // stays.
        Player.AddPostData("First_changes", 5);
        // Publishing an unknown id must not create a post; the stored text is compared before and
        // after.
        Player.SetPostedData("Nobody_wrote_this");
        Assert.Equal(before, PlayerPrefs.GetString(GameConst.postDatasKey));

        // Moving the clock separates the time of publishing from the time the post was added.
        _runner.Clock.Advance(TimeSpan.FromMinutes(3));
        Player.SetPostedData("Room2_start");
        var posts = Player.GetPostDatas().datas;
        Assert.Equal(["First_changes", "Room2_start"], posts.Select(p => p.postID));
        var post = posts[1];
        Assert.True(post is { posted: true, newPost: true, roomNumber: 2, followers: 0 });
        Assert.Equal(WallClock.Now.Ticks, post.dateTimePost);
        // Publishing one post leaves the other unpublished.
        Assert.False(posts[0].posted);
    }

    [Fact]
    public void A_post_list_replaces_the_stored_posts()
    {
        Player.AddPostData("First_changes", 1);
        // The new list takes the place of the old one and is not merged with it, so one post
        // remains.
        Player.SetPostDatas([new PostData { postID = "1K_Followers" }]);
        Assert.Equal("1K_Followers", Assert.Single(Player.GetPostDatas().datas).postID);
    }

    [Fact]
    public void Tutorial_steps_are_kept_once_in_the_order_completed()
    {
        Player.AddCompletedTutorialStep("Tutorial_FirstTriplet");
        Player.AddCompletedTutorialStep("Tutorial_SelectItem");
        // The repeat is dropped and the step keeps its first position.
        Player.AddCompletedTutorialStep("Tutorial_FirstTriplet");
        Assert.Equal(["Tutorial_FirstTriplet", "Tutorial_SelectItem"], Player.GetCompletedTutorialSteps());

        // Unlike adding, setting discards the steps already stored.
        Player.SetCompletedTutorialSteps(["Tutorial_RoomList_TapOnRoom"]);
        Assert.Equal(["Tutorial_RoomList_TapOnRoom"], Player.GetCompletedTutorialSteps());
    }

    [Fact]
    public void Clearing_the_week_level_touches_the_store_only_when_one_is_stored()
    {
        // Clearing with nothing stored must not raise or create the key.
        Player.ClearWeekPlayerRandomLevel();
        Assert.False(Player.HasWeekPlayerRandomLevel());

        Player.SetWeekPlayerRandomLevel(12);
        Assert.True(Player.HasWeekPlayerRandomLevel());
        Player.ClearWeekPlayerRandomLevel();
        Assert.False(Player.HasWeekPlayerRandomLevel());
    }

    [Fact]
    public void Null_records_leave_rooms_and_statistics_alone_and_remove_offers()
    {
        // Each record is stored before the nulls are passed, so there is something to lose or
        // keep.
        Player.SetRoomSaveData(new RoomSaveData { id = 1 });
        var stats = new Statistics();
        stats.completedOneTimeEvents.Add("Conv_step_Tutorial_FirstTriplet");
        Player.SetStatistics(stats);
        Player.SetShopOffers(new SavedOfferInformations());

        // Null is ignored for rooms and statistics, but for offers it deletes the key.
        Player.SetRoomSaveDatas(null);
        Player.SetStatistics(null);
        Player.SetShopOffers(null);

        Assert.Single(Player.GetRoomSaveDatas().roomSaveDatas);
        Assert.Single(Player.GetStatistics().completedOneTimeEvents);
        Assert.False(PlayerPrefs.HasKey(GameConst.shopOffersKey));
    }

    [Fact]
    public void The_privacy_options_status_is_stored_as_a_flag()
    {
        Player.setPORStatus(true);
        Assert.Equal(1, PlayerPrefs.GetInt("setPORStatus"));
        Player.setPORStatus(false);
        // The fallback of -1 tells a stored 0 from a missing key, so false must be written and not
        // merely removed.
        Assert.Equal(0, PlayerPrefs.GetInt("setPORStatus", -1));
    }
}
