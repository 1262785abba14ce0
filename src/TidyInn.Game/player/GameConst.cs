/*
 * Supplies fixed values and a few lookups over them, and keeps no changing state of its own.
 * Player reads and writes its store under the key names defined here and takes defaults and limits
 * such as maxLevel and maxLives from here, so changing one also changes how existing profiles are
 * read. Level text comes from the content or from a data folder, in both cases by appending the
 * level number to a folder path. Each public follower lookup passes the tables here to an internal
 * overload, which takes them as arguments and copes with an empty table and with levels past its
 * end.
 */
using System.Globalization;
using TidyInn.Game.Board;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The game's tuning values, resource paths, storage keys and reward tables, fixed at first use.
/// Some keys and values have no reader; they stay so that stored data and content keep their meaning.
/// </summary>
public static class GameConst
{
    // Identity and statistics server
    public const string version = "1.6.8";
    public const int apiGameId = 1;
    public const int apiVersion = 8;
    public const string funnelRoomKey = "room";
    public const string funnelLevelKey = "funnel_lv";

    // Board geometry and drawing order
    public static readonly Vector2Int fieldSize = new(9, 12);
    /// <summary>
    /// Width and height of one cell; multiplied by the 9 by 12 fieldSize they give a field of 10.08
    /// by 13.92.
    /// </summary>
    public static readonly Vector2 cellSize = new(1.12f, 1.16f);
    public const int FIRST_SHELF_SORTING_ORDER = 1;
    /// <summary>
    /// Within one sorting layer the higher order is drawn on top, so a dragged item covers the
    /// others only while their orders stay below 100.
    /// </summary>
    public const int draggingItemSortingOrder = 100;
    public const string draggingItemSortingLayerName = "Default";

    // Resource paths
    public const string basePrefabPath = "Prefabs/";
    public const string baseImagePath = "Images/";
    public const string caseCompleteRewardsPath = basePrefabPath + "Meta/CaseCompleteRewards/";
    public const string shopOfferDataPath = basePrefabPath + "Popups/ShopPopup/OfferData/";
    public const string specialOfferDataPath = basePrefabPath + "Popups/SpecialOffers/OfferData/";
    public const string roomPath = basePrefabPath + "Meta/Rooms/";
    public const string roomDataPath = basePrefabPath + "Meta/RoomDatas/";
    public const string baseLevelGoalPath = basePrefabPath + "Game/LevelGoals/";
    public const string chainPath = basePrefabPath + "Game/Chains/";
    public const string casePath = basePrefabPath + "Meta/Cases/";
    public const string categoryDataPath = basePrefabPath + "Meta/CategoryDatas/";
    public const string levelUpRewardsPath = basePrefabPath + "Game/LevelUpRewards/";
    public const string startFielPath = basePrefabPath + "Game/Fields/";
    /// <summary>
    /// The trailing slash matters because the level number is appended directly: level 12 becomes
    /// "Prefabs/Game/Levels/12", and only the log name and the device path add ".json".
    /// </summary>
    public const string levelsPath = basePrefabPath + "Game/Levels/";
    /// <summary>Level files a developer puts in the player's data folder (none when the host has not named one).</summary>
    public static string levelPathInDevice =>
        Application.persistentDataPath.Length == 0 ? "" : Path.Combine(Application.persistentDataPath, "Levels") + Path.DirectorySeparatorChar;

    // Storage keys (encodings and defaults: Player)
    public const string soundOnKey = "SoundOn";
    /// <summary>
    /// Held as 1 or 0. Player reads a missing key as 1, so music is on until it has been turned
    /// off.
    /// </summary>
    public const string musicOnKey = "MusicOn";
    public const string rewardedBreaksKey = "RewardedBreaks";
    public const string levelProgressKey = "LevelProgress";
    /// <summary>
    /// Player clamps this number to 0..maxLives when reading: a stored 9 comes back as 5 and is put
    /// back into the store as 5.
    /// </summary>
    public const string livesCounterKey = "Lives";
    public const string moneyCounterKey = "Money";
    public const string gemCounterKey = "Gem";
    public const string energyCounterKey = "Energy";
    public const string experienceCounterKey = "Experience";
    public const string premiumCounterKey = "Premium";
    public const string lastDateForEnergyKey = "LastDateForEnergy";
    public const string lastDateForShopEnergyKey = "LastDateForShopEnergy";
    public const string lastCostForShopEnergyKey = "LastCostForShopEnergy";
    /// <summary>
    /// Holds a JSON record with a list of step ids, not a number; an unreadable record counts as no
    /// steps completed.
    /// </summary>
    public const string completedTutorialStepsKey = "CompletedTutorialSteps";
    public const string skipTutorialKey = "SkipTutorial";
    public const string shopOffersKey = "ShopOffers";
    public const string statisticsKey = "Statistics";
    /// <summary>
    /// The date is kept as its tick count in decimal text. A missing or damaged value reads as tick
    /// 1, so any interval measured from it has long run out.
    /// </summary>
    public const string lastDateForLifeKey = "LastDateForLife";
    public const string lastDateForInfinityLifeKey = "LastDateForInfinityLife";
    /// <summary>
    /// Unlike the whole-number keys this one holds a float, and Player reads a negative or
    /// non-finite value as 0.
    /// </summary>
    public const string lastIntervalForInfinityLifeKey = "LastIntervalForInfinityLife";
    public const string boosterHairDryerKey = "B_HairDryer";
    public const string boosterMagicWandKey = "B_MagicWand";
    public const string boosterSnowflakeKey = "B_Snowflake";
    public const string boosterShuffleKey = "B_Shuffle";
    /// <summary>
    /// Player.SetMaxCompleteRoomID writes the larger of the stored and the new id, so finishing
    /// room 2 after room 3 leaves 3 here.
    /// </summary>
    public const string maxCompleteRoomIDKey = "MaxCompleteRoomID";
    public const string currentRoomIDKey = "CurrentRoomID";
    /// <summary>
    /// One JSON record covers the saved rooms together, so Player.SetRoomSaveData reads it whole,
    /// changes or adds one room and writes it whole again.
    /// </summary>
    public const string roomSaveDatasKey = "RoomSaveDatas";
    public const string followersKey = "Followers";
    public const string postDatasKey = "PostDatas";
    public const string skipIntroKey = "SkipIntro";
    /// <summary>
    /// Whether the key exists carries meaning: a missing key means no replay level is set, and
    /// Player deletes a stored value outside 1..maxLevel.
    /// </summary>
    public const string weekPlayerRandomLevelKey = "WeekPlayerRandomLevel";
    public const string minCostAvailableRoomItemKey = "MinCostAvailableRoomItem";
    public const string outsideFieldItemsKey = "OutsideFieldItems";
    public const string levelGoalsProgressKey = "LevelGoalsProgress";
    public const string fieldElementsKey = "FieldElements";
    public const string currentCaseIDKey = "CurrentCaseID";
    public const string maxCompleteCaseIDKey = "MaxCompleteCaseID";
    public const string caseProgressKey = "CaseProgress";
    public const string playerLevelKey = "PlayerLevel";
    public const string inventoryKey = "Inventory";
    public const string foundItemsKey = "FoundItems";
    public const string currentTaskPoolIDKey = "CurrentTaskPoolID";
    public const string specialOffersKey = "SpecialOffers";

    // Lives, counters and economy
    public const int maxLives = 5;
    public const double lifeTimerInterval = 30.0;
    public const int lifeCost = 20;
    /// <summary>
    /// Player.GetCoins returns this while nothing is stored, without writing it, so raising it also
    /// raises the balance of a profile that has never saved coins.
    /// </summary>
    public const int defaultCounterValue_money = 100;
    public const int defaultCounterValue_gem = 35;
    public const int defaultCounterValue_premium = 0;
    /// <summary>
    /// Player.GetLives falls back to maxLives rather than to this value, so the two must stay equal
    /// for a new profile to show the same lives by either route.
    /// </summary>
    public const int defaultCounterValue_lives = 5;
    public const double energyTimerInterval = 3.0;
    public const int continueCost = 100;
    public const int defaultLevelReward = 3;
    public const int rewardForItemSet = 3;
    public const int defaultItemCost = 1;

    // Progression
    public const int maxLevel = 178;
    public const int lastRoomID = 4;
    /// <summary>
    /// Both ends of this range must stay within 1..maxLevel, because Player drops a stored replay
    /// level outside those limits.
    /// </summary>
    public const int weekPlayerLevelRangeMin = 50;
    public const int weekPlayerLevelRangeMax = 120;
    public const int levelToUnlockBooster_hairDryer = 2;
    public const int levelToUnlockBooster_shuffle = 4;
    public const int levelToUnlockBooster_magicWand = 6;
    public const int levelToUnlockBooster_snowflake = 8;
    /// <summary>Read level files from <see cref="levelPathInDevice"/> instead of the content (a development switch).</summary>
    public static readonly bool getLevelsFromDevice = false;

    // Rooms
    public const int displayedItemButtonsCount = 3;
    public const float roomItemBlinkIntensity = 0.5f;
    public const float roomItemBlinkDuration = 0.5f;

    /// <summary>Room item slot ids; room data refers to these spellings, and some rules take entries by position.</summary>
    public static readonly IReadOnlyList<string> itemIDs =
    [
        "Sofa", "Armchair", "Curtans", "Rug", "Table", "Pouf", "Fireplace", "Toy", "Bagchair", "Shelf",
        "FlowerOnShelf", "DecorOnShelf", "PaintLeft", "Wall", "Floor", "PaintRight", "CatClimbingColumn", "CatHouse", "Torchere", "CatClimbingWall",
        "CatMat", "CatBed", "HangingCatBed", "FlowerOnFloor", "Aquarium", "Bowl", "Chandelier", "BowlOfGrass", "Window", "Prize",
        "Closet", "Clock", "Rug2", "Pillow", "Vase", "Ceiling", "Hanger", "Umbrella", "Mirror", "Table2",
        "FlowerOnFloor2", "BedsideTable", "BedsideTable2", "Telescope", "WallLight", "Pouf2", "Bed", "Wigwam", "TableLamp", "Decor",
        "Slippers", "Door", "Baldachin", "Shelf2", "DreamCather", "nightStand_left_Lamp", "rugSmallItem", "nightStand_right", "BadPillow", "PaintWall",
        "rugSmall", "nightStand_right_Lamp", "flowerPod", "nightStand_r_items", "FloorItem", "Curtains", "tablePlant", "BedBlanket", "nightStand_l_items", "nightStand_left",
    ];

    // Blog and followers
    public const int event_weight = 100;
    /// <summary>
    /// Entry i belongs to follower level i + 1. The last entry is also the base from which
    /// thresholds beyond the table grow.
    /// </summary>
    public static readonly IReadOnlyList<int> followersForReward = [1000, 1500, 2000, 3000, 3500, 4000, 5000, 5200, 5300, 6000];
    /// <summary>
    /// Runs parallel to followersForReward, so add entries to both: level 3 needs 2000 followers
    /// and pays 250 money and 15 gems.
    /// </summary>
    public static readonly IReadOnlyList<FollowersReward> followersRewards =
    [
        new(150, 10), new(200, 10), new(250, 15), new(300, 15), new(350, 20),
        new(400, 20), new(450, 25), new(500, 25), new(550, 25), new(600, 25),
    ];

    // Shop and offers
    public const bool useShopChapter_Money = true;
    public const bool useShopOffers = false;
    public const bool useSpecialOffers = false;
    public const int maxOfferCount = 3;
    public const double intervalForStartingOffer = 1440.0;

    // No reader
    public const int itemPoolCapacity = 100;
    public const int defaultUnlockCategoryCost = 500;
    public const int defaultRewardMoneyForItem = 30;
    public const int adRewardedMoney = 100;
    public const int activateAdRewardedMoneyButtonFromLevel = 15;
    public const int defaultItemCountToCharge = 3;
    public const float loadingScreenPause = 0.3f;
    public const float caseItemBlinkIntensity = 0.5f;
    public const float caseItemBlinkDuration = 0.5f;
    public const int minSkipCooldownCost = 5;
    public const int defaultSkipCooldownCost = 3;
    public const float defaulStepCooldown = 4.0f;
    public const int playerLevelForSellItem = 0;
    public static readonly IReadOnlyList<int> experienceForLevelUp = [5, 12, 30, 35, 45, 55, 65, 75, 85, 100];

    /// <summary>Where the text of level <paramref name="lv"/> is read from, as a log line names it.</summary>
    public static string LevelFileName(int lv) => getLevelsFromDevice
        ? levelPathInDevice + lv.ToString(CultureInfo.InvariantCulture) + ".json"
        : levelsPath + lv.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The text of level <paramref name="lv"/> from the content, or null when there is none.</summary>
    public static string? ReadLevelJsonFromAsset(int lv) =>
        Resources.LoadText(levelsPath + lv.ToString(CultureInfo.InvariantCulture));

    /// <summary>The text of level <paramref name="lv"/> from the player's data folder, or null on any read failure.</summary>
    public static string? ReadLevelJsonFromDevice(int lv) => ReadLevelJsonFromFolder(levelPathInDevice, lv);

    /// <summary>
    /// The folder must already end with a separator, since the file name is joined on as plain
    /// text. The file is read anew on each call.
    /// </summary>
    internal static string? ReadLevelJsonFromFolder(string folder, int lv)
    {
        // An empty folder means the host has named no data folder; going on would look for a bare
        // "12.json" in the working directory.
        if (folder.Length == 0) return null;
        try
        {
            return File.ReadAllText(folder + lv.ToString(CultureInfo.InvariantCulture) + ".json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A missing file, a denied read and a malformed path all end here unlogged, so the
            // caller cannot tell them apart; other exceptions pass through.
            return null;
        }
    }

    /// <summary>Followers needed for follower level <paramref name="level"/> (1-based); two more per level beyond the table.</summary>
    public static int GetFollowersForReward(int level) => GetFollowersForReward(level, followersForReward);

    /// <summary>
    /// With the built-in table, level 1 needs 1000 and level 10 needs 6000; level 12 is two past
    /// the end and needs 6000 + 2 * 2 = 6004.
    /// </summary>
    internal static int GetFollowersForReward(int level, IReadOnlyList<int> table)
    {
        // With no entries there is no last threshold to extend, and table[^1] would throw; the
        // large number stands in as the threshold.
        if (table.Count == 0) return 9999999;
        if (level >= 1 && level <= table.Count) return table[level - 1];
        return table[^1] + 2 * (level - table.Count);
    }

    /// <summary>What follower level <paramref name="level"/> pays; beyond the table, the last entry.</summary>
    public static FollowersReward GetFollowersReward(int level) => GetFollowersReward(level, followersRewards, followersForReward.Count);

    /// <summary>
    /// Takes the number of thresholds separately because the two tables may differ in length, and
    /// that number picks the reward paid past the end.
    /// </summary>
    internal static FollowersReward GetFollowersReward(int level, IReadOnlyList<FollowersReward> rewards, int thresholdCount)
    {
        // Besides paying nothing, this return protects the last line, where Math.Clamp would throw
        // on an upper bound of -1.
        if (rewards.Count == 0) return new FollowersReward(0, 0);
        if (level >= 1 && level <= rewards.Count) return rewards[level - 1];
        // With ten thresholds and ten rewards the index is 9, so level 11 pays 600 money and 25
        // gems. Twelve thresholds would give 11, clamped to 9; eight would give 7 and pay the
        // eighth entry.
        return rewards[Math.Clamp(thresholdCount - 1, 0, rewards.Count - 1)];
    }
}
