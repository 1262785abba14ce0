using System.Globalization;
using TidyInn.Game.Blog;
using TidyInn.Game.Rooms;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The only way to the player's stored state. Nothing is cached: every getter reads the store and
/// every record getter returns a freshly parsed copy; callers change the copy and hand it back.
/// Every setter flushes the store at once, except where noted. A stored number outside its range
/// (a hand-edited or damaged profile) is brought into range as it is read: the getter logs one
/// warning, puts the mended value back into the store without a flush, and the next save (any
/// setter's flush, or the host's save at exit) carries it to the file.
/// </summary>
public static class Player
{
    private const string missingDate = "1";
    private const string funnelTrackCalledPrefix = "FunnelTrackCalled_";
    private const string porStatusKey = "setPORStatus";

    // Counters

    /// <summary>Counters never hold less than 0; lives also no more than <see cref="GameConst.maxLives"/>.</summary>
    public static int GetCounterValue(string counterKey, int defaultValue) =>
        ReadInt(counterKey, defaultValue, 0, counterKey == GameConst.livesCounterKey ? GameConst.maxLives : int.MaxValue);

    public static void SaveCounterValue(string counterKey, int newValue) => WriteInt(counterKey, newValue);

    public static int GetCoins() => ReadInt(GameConst.moneyCounterKey, GameConst.defaultCounterValue_money, 0);

    public static void SetCoins(int coins) => WriteInt(GameConst.moneyCounterKey, coins);

    public static void AddCoins(int coins) => SetCoins(Math.Max(0, GetCoins() + coins));

    public static int GetGems() => ReadInt(GameConst.gemCounterKey, GameConst.defaultCounterValue_gem, 0);

    public static void SetGems(int gems) => WriteInt(GameConst.gemCounterKey, gems);

    public static void AddGems(int gems) => SetGems(Math.Max(0, GetGems() + gems));

    public static int GetLives() => ReadInt(GameConst.livesCounterKey, GameConst.maxLives, 0, GameConst.maxLives);

    public static void SetLives(int lives) => WriteInt(GameConst.livesCounterKey, Math.Clamp(lives, 0, GameConst.maxLives));

    // Progress

    /// <summary>1 to <see cref="GameConst.maxLevel"/>: the game can store no other progress.</summary>
    public static int GetLevelProgress() => ReadInt(GameConst.levelProgressKey, 1, 1, GameConst.maxLevel);

    public static void SetLevelProgress(int level) => WriteInt(GameConst.levelProgressKey, level);

    /// <summary>A stored replay level that is no level number is dropped (logged) and counts as none.</summary>
    public static bool HasWeekPlayerRandomLevel() => ReadWeekPlayerRandomLevel(out _);

    public static int GetWeekPlayerRandomLevel() => ReadWeekPlayerRandomLevel(out int level) ? level : 0;

    public static void SetWeekPlayerRandomLevel(int level) => WriteInt(GameConst.weekPlayerRandomLevelKey, level);

    public static void ClearWeekPlayerRandomLevel()
    {
        if (!PlayerPrefs.HasKey(GameConst.weekPlayerRandomLevelKey)) return;
        PlayerPrefs.DeleteKey(GameConst.weekPlayerRandomLevelKey);
        PlayerPrefs.Save();
    }

    public static int GetMinCostAvailableRoomItem() => ReadInt(GameConst.minCostAvailableRoomItemKey, 0, 0);

    public static void SetMinCostAvailableRoomItem(int cost) => WriteInt(GameConst.minCostAvailableRoomItemKey, cost);

    public static int GetCurrentRoomID() => ReadInt(GameConst.currentRoomIDKey, 1, 1);

    public static void SetCurrentRoomID(int roomID) => WriteInt(GameConst.currentRoomIDKey, roomID);

    public static int GetMaxCompleteRoomID() => ReadInt(GameConst.maxCompleteRoomIDKey, 0, 0);

    /// <summary>The highest completed room never goes down.</summary>
    public static void SetMaxCompleteRoomID(int roomID) => WriteInt(GameConst.maxCompleteRoomIDKey, Math.Max(GetMaxCompleteRoomID(), roomID));

    public static int GetFollowers() => ReadInt(GameConst.followersKey, 0, 0);

    public static void SetFollowers(int followers) => WriteInt(GameConst.followersKey, followers);

    // Flags

    public static bool GetSkipIntro() => ReadInt(GameConst.skipIntroKey, 0) != 0;

    public static void SetSkipIntro(bool skip) => WriteInt(GameConst.skipIntroKey, skip ? 1 : 0);

    /// <summary>False also when the stored value is not an integer.</summary>
    public static bool GetSkipTutorial() => ReadInt(GameConst.skipTutorialKey, 0) != 0;

    public static void SetSkipTutorial() => WriteInt(GameConst.skipTutorialKey, 1);

    public static bool getMusicOn() => ReadInt(GameConst.musicOnKey, 1) != 0;

    public static void setMusicOn(bool on) => WriteInt(GameConst.musicOnKey, on ? 1 : 0);

    public static bool getSoundOn() => ReadInt(GameConst.soundOnKey, 1) != 0;

    public static void setSoundOn(bool on) => WriteInt(GameConst.soundOnKey, on ? 1 : 0);

    /// <summary>Whether the short rewarded breaks are offered; on unless the player turned them off.</summary>
    public static bool GetRewardedBreaksOn() => ReadInt(GameConst.rewardedBreaksKey, 1) != 0;

    public static void SetRewardedBreaksOn(bool on) => WriteInt(GameConst.rewardedBreaksKey, on ? 1 : 0);

    public static string GetFunnelTrackCalledKey(string funnelKey, string stepKey) => funnelTrackCalledPrefix + funnelKey + "_" + stepKey;

    /// <summary>Only the stored value 1 counts as sent.</summary>
    public static bool GetFunnelTrackCalled(string funnelKey, string stepKey) =>
        ReadInt(GetFunnelTrackCalledKey(funnelKey, stepKey), 0) == 1;

    public static void SetFunnelTrackCalled(string funnelKey, string stepKey) => WriteInt(GetFunnelTrackCalledKey(funnelKey, stepKey), 1);

    /// <summary>Written without a flush: the next flush of any other setter saves it.</summary>
    public static void setPORStatus(bool isYes) => PlayerPrefs.SetInt(porStatusKey, isYes ? 1 : 0);

    // Dates and intervals

    public static DateTime GetLastDateForLife() => ReadDate(GameConst.lastDateForLifeKey);

    public static void SaveLastDateForLife(DateTime date) => WriteDate(GameConst.lastDateForLifeKey, date);

    public static void DeleteLastDateForLife() => DeleteKey(GameConst.lastDateForLifeKey);

    public static DateTime GetLastDateForInfinityLife() => ReadDate(GameConst.lastDateForInfinityLifeKey);

    public static void SetLastDateForInfinityLife(DateTime date) => WriteDate(GameConst.lastDateForInfinityLifeKey, date);

    public static void DeleteLastDateForInfinityLife() => DeleteKey(GameConst.lastDateForInfinityLifeKey);

    /// <summary>A length of time: a negative, infinite or non-float value reads (and is mended) as 0.</summary>
    public static float GetLastIntervalForInfinityLife()
    {
        const string key = GameConst.lastIntervalForInfinityLifeKey;
        if (PlayerPrefs.TryGetFloat(key, out float interval) && float.IsFinite(interval) && interval >= 0f) return interval;
        if (!PlayerPrefs.HasKey(key)) return 0f;
        Log.Warning($"stored {key} is {Shown(key)}, not a length of time; using 0");
        PlayerPrefs.SetFloat(key, 0f);
        return 0f;
    }

    public static void SetLastIntervalForInfinityLife(float newValue)
    {
        PlayerPrefs.SetFloat(GameConst.lastIntervalForInfinityLifeKey, newValue);
        PlayerPrefs.Save();
    }

    /// <summary>No operation writes this key; it reads as long past unless an older install left a value.</summary>
    public static DateTime GetLastDateForEnergy() => ReadDate(GameConst.lastDateForEnergyKey);

    public static DateTime GetLastDateForShopEnergy() => ReadDate(GameConst.lastDateForShopEnergyKey);

    public static void SaveLastDateForShopEnergy(DateTime date) => WriteDate(GameConst.lastDateForShopEnergyKey, date);

    public static void DeleteLastDateForShopEnergy() => DeleteKey(GameConst.lastDateForShopEnergyKey);

    public static int GetLastCostForShopEnergy(int defaultValue) => ReadInt(GameConst.lastCostForShopEnergyKey, defaultValue, 0);

    public static void SetLastCostForShopEnergy(int cost) => WriteInt(GameConst.lastCostForShopEnergyKey, cost);

    /// <summary>The 64-bit form of the offer records that keeps the date's kind; a date of unstated kind is the local wall clock.</summary>
    public static long ToKindTaggedDate(DateTime date) =>
        (date.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(date, DateTimeKind.Local) : date).ToBinary();

    public static DateTime FromKindTaggedDate(long value) => DateTime.FromBinary(value);

    // Rooms

    public static RoomSaveDatas GetRoomSaveDatas() => ReadRecord<RoomSaveDatas>(GameConst.roomSaveDatasKey);

    public static void SetRoomSaveDatas(RoomSaveDatas? datas)
    {
        if (datas != null) WriteRecord(GameConst.roomSaveDatasKey, datas);
    }

    /// <summary>The room's saved state, or a new empty record (not stored) when it has none.</summary>
    public static RoomSaveData GetRoomSaveData(int roomID) => FindRoom(GetRoomSaveDatas(), roomID) ?? new RoomSaveData();

    public static void SetRoomSaveData(RoomSaveData roomSaveData)
    {
        var all = GetRoomSaveDatas();
        var stored = FindRoom(all, roomSaveData.id);
        if (stored == null)
        {
            all.roomSaveDatas.Add(roomSaveData);
        }
        else
        {
            stored.isComplete = roomSaveData.isComplete;
            stored.completionMark = roomSaveData.completionMark;
            stored.selectedItems = roomSaveData.selectedItems;
            stored.repairedItems = roomSaveData.repairedItems;
        }
        WriteRecord(GameConst.roomSaveDatasKey, all);
    }

    // Posts

    public static PostDatas GetPostDatas() => ReadRecord<PostDatas>(GameConst.postDatasKey);

    public static void SetPostDatas(PostDatas datas) => WriteRecord(GameConst.postDatasKey, datas);

    public static void SetPostDatas(List<PostData> datas)
    {
        var all = GetPostDatas();
        all.datas = datas;
        SetPostDatas(all);
    }

    public static void AddPostData(string postID, int roomNumber)
    {
        var all = GetPostDatas();
        if (FindPost(all, postID) != null) return;
        all.datas.Add(new PostData { postID = postID, newPost = true, posted = false, roomNumber = roomNumber });
        SetPostDatas(all);
    }

    public static void SetPostedData(string postID)
    {
        var all = GetPostDatas();
        var post = FindPost(all, postID);
        if (post == null) return;
        post.posted = true;
        post.dateTimePost = WallClock.Now.Ticks;
        SetPostDatas(all);
    }

    // Tutorial

    public static List<string> GetCompletedTutorialSteps() => ReadRecord<CompletedTutorialSteps>(GameConst.completedTutorialStepsKey).stepsIDs;

    public static void SetCompletedTutorialSteps(List<string> listStepIDs)
    {
        var record = ReadRecord<CompletedTutorialSteps>(GameConst.completedTutorialStepsKey);
        record.stepsIDs = listStepIDs;
        WriteRecord(GameConst.completedTutorialStepsKey, record);
    }

    /// <summary>Writes the list back even when the step was already there.</summary>
    public static void AddCompletedTutorialStep(string stepID)
    {
        var steps = GetCompletedTutorialSteps();
        if (!steps.Contains(stepID)) steps.Add(stepID);
        SetCompletedTutorialSteps(steps);
    }

    // Boosters, offers, statistics

    /// <summary>A negative stored count reads (and is mended) as 0.</summary>
    public static BoosterData GetBoosterData(string boosterKey)
    {
        var data = ReadRecord<BoosterData>(boosterKey);
        if (data.count >= 0) return data;
        Log.Warning($"stored {boosterKey} holds count {data.count.ToString(CultureInfo.InvariantCulture)}, below 0; using 0");
        data.count = 0;
        PlayerPrefs.SetString(boosterKey, JsonUtility.ToJson(data));
        return data;
    }

    public static void SetBoosterData(string boosterKey, BoosterData boosterData) => WriteRecord(boosterKey, boosterData);

    public static SavedOfferInformations GetOffers(string key) => ReadRecord<SavedOfferInformations>(key);

    /// <summary>Null deletes the key, without a flush.</summary>
    public static void SetOffers(string key, SavedOfferInformations? offers)
    {
        if (offers == null) PlayerPrefs.DeleteKey(key);
        else WriteRecord(key, offers);
    }

    public static SavedOfferInformations GetShopOffers() => GetOffers(GameConst.shopOffersKey);

    public static void SetShopOffers(SavedOfferInformations? offers) => SetOffers(GameConst.shopOffersKey, offers);

    public static Statistics GetStatistics() => ReadRecord<Statistics>(GameConst.statisticsKey);

    public static void SetStatistics(Statistics? statistics)
    {
        if (statistics != null) WriteRecord(GameConst.statisticsKey, statistics);
    }

    // Store access

    private const int ShownTextLength = 40;

    /// <summary>
    /// The stored whole number, brought into <paramref name="min"/>..<paramref name="max"/>. A value
    /// of another kind still counts when it is a whole number (text "7", float 7); else it reads as
    /// <paramref name="defaultValue"/>. A mended value goes back into the store, unflushed.
    /// </summary>
    private static int ReadInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        if (PlayerPrefs.TryGetInt(key, out int stored) && stored >= min && stored <= max) return stored;
        if (!PlayerPrefs.HasKey(key)) return defaultValue;

        string shown = Shown(key), problem;
        int mended;
        if (TryReadWholeNumber(key, out int number))
        {
            mended = Math.Clamp(number, min, max);
            problem = number == mended ? "not stored as a number" : number < min ? $"below {Text(min)}" : $"above {Text(max)}";
        }
        else
        {
            mended = defaultValue;
            problem = "not a whole number";
        }
        PlayerPrefs.SetInt(key, mended);
        Log.Warning($"stored {key} is {shown}, {problem}; using {Text(mended)}");
        return mended;
    }

    private static bool TryReadWholeNumber(string key, out int number)
    {
        if (PlayerPrefs.TryGetInt(key, out number)) return true;
        if (PlayerPrefs.TryGetString(key, out var text))
            return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
        if (PlayerPrefs.TryGetFloat(key, out float f) && float.IsFinite(f) && f == MathF.Round(f) && f >= int.MinValue && f <= int.MaxValue)
        {
            number = (int)f;
            return true;
        }
        number = 0;
        return false;
    }

    /// <summary>True with a stored replay level that is a level number; any other stored value is dropped.</summary>
    private static bool ReadWeekPlayerRandomLevel(out int level)
    {
        const string key = GameConst.weekPlayerRandomLevelKey;
        level = 0;
        if (!PlayerPrefs.HasKey(key)) return false;
        if (PlayerPrefs.TryGetInt(key, out level) && level >= 1 && level <= GameConst.maxLevel) return true;
        Log.Warning($"stored {key} is {Shown(key)}, not a level from 1 to {Text(GameConst.maxLevel)}; dropping it");
        PlayerPrefs.DeleteKey(key);
        level = 0;
        return false;
    }

    /// <summary>A stored value as a log line shows it: numbers plainly, text quoted and cut short.</summary>
    private static string Shown(string key)
    {
        if (PlayerPrefs.TryGetInt(key, out int i)) return Text(i);
        if (PlayerPrefs.TryGetFloat(key, out float f)) return f.ToString("R", CultureInfo.InvariantCulture) + " (a float)";
        PlayerPrefs.TryGetString(key, out var s);
        return "\"" + (s.Length > ShownTextLength ? s[..ShownTextLength] + "…" : s) + "\"";
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void WriteInt(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    /// <summary>Flushes only when the key was there, so stopping a stopped timer writes nothing.</summary>
    private static void DeleteKey(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return;
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.Save();
    }

    private static void WriteDate(string key, DateTime date)
    {
        PlayerPrefs.SetString(key, date.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>A missing date reads as tick 1, long past; so does a damaged one, which then restarts its timer instead of stopping the game.</summary>
    private static DateTime ReadDate(string key)
    {
        var text = PlayerPrefs.GetString(key, missingDate);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks);
        Log.Warning($"stored date {key} is not a tick count (\"{text}\"); reading it as long past");
        return new DateTime(1);
    }

    private static T ReadRecord<T>(string key) where T : class, new()
    {
        if (!PlayerPrefs.HasKey(key)) return new T();
        var text = PlayerPrefs.GetString(key, "");
        if (JsonUtility.TryFromJson<T>(text, out var record, out var error) && record != null) return record;
        Log.Warning($"stored record {key} cannot be read ({error}); using an empty one");
        return new T();
    }

    private static void WriteRecord(string key, object record)
    {
        PlayerPrefs.SetString(key, JsonUtility.ToJson(record));
        PlayerPrefs.Save();
    }

    private static RoomSaveData? FindRoom(RoomSaveDatas all, int roomID)
    {
        foreach (var data in all.roomSaveDatas)
            if (data.id == roomID) return data;
        return null;
    }

    private static PostData? FindPost(PostDatas all, string postID)
    {
        foreach (var post in all.datas)
            if (string.Equals(post.postID, postID, StringComparison.Ordinal)) return post;
        return null;
    }
}
