using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// One booster button of the level screen's bottom bar: locked (grey, a padlock and the level it
/// opens at) until the player's progress reaches that level, then the booster's picture with the
/// uses left on a badge, or a plus when none is left. A press spends one use and fires the
/// booster's effect on the board; with none left it opens the booster shop on this booster.
/// </summary>
public sealed class Booster : Component
{
    public const string itemIDForMagicWand = "special_2";
    /// <summary>The kind of the other special goods; the wand leaves them alone as it leaves its own.</summary>
    public const string OtherSpecialID = "special_1";
    public const int UnlockGift = 4;
    public const float SnowflakeSeconds = 10f;
    public const float HairDryerPause = 1.4f;
    public const float MagicWandPause = 2.4f;
    public const float ShufflePause = 2f;
    /// <summary>Goods of each kind the wand turns; it takes three kinds.</summary>
    public const int WandPerKind = 3;
    public const int WandKinds = 3;

    private static readonly string[] CountTexts = MakeCountTexts(99);

    public BoosterType boosterType;
    public Text countText = null!;
    public GameObject? countBadge;
    public GameObject plusImage = null!;
    public GameObject activeStateObj = null!;
    public GameObject inactiveStateObj = null!;
    public Text levelToUnlockText = null!;
    public Animation_Oscilation_Scale? animation_scale;
    public GameObject? glowEffect1;
    public GameObject? glowEffect2;
    /// <summary>The place in the bar: its own canvas lifts the button over a popup, its halo is the glow.</summary>
    public BoosterPlace? place;
    public Canvas? localCanvas;
    public Button button = null!;

    public int count;
    public bool isUnlocked;

    private GameManager? _listening;
    private readonly Action<BoosterType> _changed;
    // The press that spent a use in this frame: a second one in the same frame is the same press twice.
    private int _usedAtFrame = -1;

    public Booster() => _changed = Changed;

    protected override bool ReceivesUpdates => false;

    /// <summary>The stored uses left; setting clamps to at least 0, stores and shows it.</summary>
    public int Count
    {
        get => GetValue(boosterType);
        set
        {
            count = Math.Max(0, value);
            SetValue(boosterType, count);
            UpdateButton();
        }
    }

    public bool IsUnlocked => isUnlocked;

    protected override void Awake()
    {
        button.onClick.AddListener(ButtonBooster_Click);
        SetLevelToUnlock();
        isUnlocked = Key(boosterType) is { } key && Player.GetBoosterData(key).isUnlocked;
        SetGlow(false);
    }

    protected override void Start()
    {
        Refresh();
        _listening = GameManager.instance;
        if (_listening != null) _listening.boosterChanged += _changed;
    }

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.boosterChanged -= _changed;
        _listening = null;
    }

    // ---------- stored counts ----------

    /// <summary>The key a booster's record is stored under; none for a value outside the four boosters.</summary>
    public static string? Key(BoosterType type) => type switch
    {
        BoosterType.HairDryer => GameConst.boosterHairDryerKey,
        BoosterType.MagicWand => GameConst.boosterMagicWandKey,
        BoosterType.Snowflake => GameConst.boosterSnowflakeKey,
        BoosterType.Shuffle => GameConst.boosterShuffleKey,
        _ => null,
    };

    /// <summary>The progress at which a booster opens.</summary>
    public static int UnlockLevel(BoosterType type) => type switch
    {
        BoosterType.HairDryer => GameConst.levelToUnlockBooster_hairDryer,
        BoosterType.MagicWand => GameConst.levelToUnlockBooster_magicWand,
        BoosterType.Snowflake => GameConst.levelToUnlockBooster_snowflake,
        BoosterType.Shuffle => GameConst.levelToUnlockBooster_shuffle,
        _ => int.MaxValue,
    };

    public static int GetValue(BoosterType type) => Key(type) is { } key ? Player.GetBoosterData(key).count : 0;

    /// <summary>Stores the uses left, keeping the stored unlock flag.</summary>
    public static void SetValue(BoosterType type, int value)
    {
        if (Key(type) is not { } key) return;
        var data = Player.GetBoosterData(key);
        data.count = Math.Max(0, value);
        Player.SetBoosterData(key, data);
    }

    public static void AddValue(BoosterType type, int value) => SetValue(type, GetValue(type) + value);

    // ---------- the button ----------

    /// <summary>Re-reads the stored uses (a negative count is stored back as 0) and shows them.</summary>
    public void Refresh()
    {
        count = Math.Max(0, GetValue(boosterType));
        SetValue(boosterType, count);
        UpdateButton();
    }

    private void Changed(BoosterType type)
    {
        if (type == boosterType && !IsDestroyed) Refresh();
    }

    public void Unlock()
    {
        isUnlocked = true;
        if (Key(boosterType) is not { } key) return;
        var data = Player.GetBoosterData(key);
        data.isUnlocked = true;
        data.count = Math.Max(0, data.count) + UnlockGift;
        Player.SetBoosterData(key, data);
        count = data.count;
        UpdateButton();
    }

    public void UpdateButton()
    {
        activeStateObj.SetActive(isUnlocked);
        inactiveStateObj.SetActive(!isUnlocked);
        if (!isUnlocked)
        {
            ShowCount(false);
            plusImage.SetActive(false);
            return;
        }
        countText.text = CountText(count);
        ShowCount(count > 0);
        plusImage.SetActive(count <= 0);
    }

    private void ShowCount(bool show)
    {
        countText.gameObject.SetActive(show);
        countBadge?.SetActive(show);
    }

    public void SetLevelToUnlock() =>
        levelToUnlockText.text = "LV " + UnlockLevel(boosterType).ToString(CultureInfo.InvariantCulture);

    public void SetGlow(bool enable)
    {
        place?.SetGlow(enable);
        glowEffect1?.SetActive(enable);
        glowEffect2?.SetActive(enable);
        if (animation_scale == null) return;
        if (enable) animation_scale.Play();
        else animation_scale.Stop();
    }

    /// <summary>Lifts the button above the popups (the no-moves note points at it), or puts it back among the bar.</summary>
    public void SetSortingOrderOnTop(bool enable)
    {
        if (place != null) place.SetSortingOrderOnTop(enable);
        else if (localCanvas != null) localCanvas.overrideSorting = enable;
    }

    // ---------- a press ----------

    public void ButtonBooster_Click()
    {
        SoundManager.instance?.PlayClickSound();
        var manager = GameManager.instance;
        if (manager == null || !isUnlocked || !manager.field.isReady) return;
        // A won or lost level takes no more help; the popup over it has the say.
        if (manager.isLevelComplete || manager.IsGameOver) return;
        if (_usedAtFrame == Time.frameCount) return;
        SetGlow(false);
        if (manager.noMovesPopup is { IsDestroyed: false } note) note.ButtonClose_Click();
        count = Math.Max(0, GetValue(boosterType));
        if (count <= 0)
        {
            manager.ShowBoostersShopPopup(boosterType);
            return;
        }
        manager.StartGameTimer();
        if (boosterType == BoosterType.Snowflake && manager.gameTimer is { IsPause: true }) return;
        GeneralManager.instance?.CheckTutorial(GeneralManager.TapAction, gameObject.name);
        _usedAtFrame = Time.frameCount;
        manager.field.isReady = false;
        Count = count - 1;
        manager.UpdateBooster(boosterType);
        ApplyBooster();
    }

    public void ApplyBooster()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        manager.field.isReady = false;
        var sound = SoundManager.instance;
        var app = GeneralManager.instance;
        switch (boosterType)
        {
            case BoosterType.HairDryer:
                app?.PauseActionWithGame(HairDryerPause);
                sound?.PlayBoosterSound_HairDryer();
                manager.Animate_HairDryer(ApplyHairDryer);
                break;
            case BoosterType.MagicWand:
                app?.PauseActionWithGame(MagicWandPause);
                sound?.PlayBoosterSound_MagicWand();
                manager.Animate_MagicWand(ApplyMagicWand);
                break;
            case BoosterType.Snowflake:
                sound?.PlayBoosterSound_Snowflake();
                ApplySnowflake();
                manager.field.isReady = true;
                break;
            case BoosterType.Shuffle:
                app?.PauseActionWithGame(ShufflePause);
                sound?.PlayBoosterSound_Shuffle();
                manager.Animate_Shuffle(ApplyShuffle);
                break;
            default:
                manager.field.isReady = true;
                break;
        }
    }

    // ---------- the effects ----------

    /// <summary>Blows one triplet away: a front good and two of its kind from anywhere; a merge's pay either way.</summary>
    public void ApplyHairDryer()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        var field = manager.field;
        var front = new List<Slot>();
        var all = new List<Slot>();
        GatherGoods(field, front, all, skipSpecial: false);
        if (front.Count > 0)
        {
            var s1 = front[GameRandom.Range(0, front.Count)];
            all.Remove(s1);
            var same = OfKind(all, s1.item!.data!.id);
            if (same.Count >= 2)
            {
                var s2 = same[GameRandom.Range(0, same.Count)];
                same.Remove(s2);
                var s3 = same[GameRandom.Range(0, same.Count)];
                BlowAway(s1);
                BlowAway(s2);
                BlowAway(s3);
                React(s1);
                React(s2);
                React(s3);
            }
        }
        // Paid as a merge even when nothing could be blown away; the coin flies from where the gust blew.
        manager.RewardForItemSet();
        manager.MoveMoneyToCounter(Vector3.Zero);
        field.CheckChains();
        field.CheckLevelComplete();
        if (!manager.isLevelComplete) manager.CheckToLaunchCart();
        field.isReady = true;
    }

    private static void BlowAway(Slot slot)
    {
        slot.item?.BlowAway();
        slot.SetItem(null);
    }

    // The container of an emptied slot moves on: a front row pulls goods forward, a stack advances.
    private static void React(Slot slot)
    {
        if (slot.layer != null) slot.layer.CheckLayerComplete(false);
        else slot.GetParentSingleShelf()?.CheckToChangeSlot();
    }

    /// <summary>Turns up to three goods of each of three kinds into the special kind, then lets the front rows merge.</summary>
    public void ApplyMagicWand()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        var field = manager.field;
        var special = new ItemData(itemIDForMagicWand);
        var front = new List<Slot>();
        var all = new List<Slot>();
        GatherGoods(field, front, all, skipSpecial: true);
        string? first = FirstKindThreeTimes(front);
        for (int pass = 0; pass < WandKinds; pass++)
        {
            string? kind = pass == 0 ? first : null;
            if (kind == null && front.Count > 0) kind = front[GameRandom.Range(0, front.Count)].item!.data!.id;
            else if (kind == null && all.Count > 0) kind = all[GameRandom.Range(0, all.Count)].item!.data!.id;
            if (kind == null) continue;
            var slots = OfKind(all, kind);
            for (int i = 0; i < slots.Count && i < WandPerKind; i++)
            {
                var item = slots[i].item!;
                item.data = special;
                item.SetSpecialSprite(true);
                all.Remove(slots[i]);
                front.Remove(slots[i]);
            }
        }
        foreach (var shelf in field.shelves)
            if (shelf.ActiveLayerIndex >= 0 && shelf.ActiveLayerIndex < shelf.layers.Count)
                shelf.layers[shelf.ActiveLayerIndex].CheckLayerComplete(false);
        field.isReady = true;
    }

    public void ApplySnowflake() => GameManager.instance?.gameTimer?.TimerPause(SnowflakeSeconds);

    public void ApplyShuffle()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        StartCoroutine(manager.field.MakeShuffle());
    }

    /// <summary>
    /// Goods with a kind: <paramref name="front"/> gets those of the shelves' active layers;
    /// <paramref name="all"/> every shelf's from its active layer backwards, then every stack's from its current place.
    /// </summary>
    public static void GatherGoods(Field field, List<Slot> front, List<Slot> all, bool skipSpecial)
    {
        foreach (var shelf in field.shelves)
        {
            int active = Math.Max(0, shelf.ActiveLayerIndex);
            for (int k = active; k < shelf.layers.Count; k++)
                foreach (var slot in shelf.layers[k].slots)
                {
                    if (!Counts(slot, skipSpecial)) continue;
                    if (k == active) front.Add(slot);
                    all.Add(slot);
                }
        }
        foreach (var single in field.singleShelves)
            for (int i = Math.Max(0, single.ActiveSlotIndex); i < single.stackOfSlots.Count; i++)
                if (Counts(single.stackOfSlots[i], skipSpecial)) all.Add(single.stackOfSlots[i]);
    }

    private static bool Counts(Slot slot, bool skipSpecial)
    {
        var id = slot.item?.data?.id;
        if (string.IsNullOrEmpty(id)) return false;
        return !skipSpecial || (id != itemIDForMagicWand && id != OtherSpecialID);
    }

    private static List<Slot> OfKind(List<Slot> slots, string? id)
    {
        var result = new List<Slot>();
        foreach (var slot in slots)
            if (slot.item?.data?.id == id) result.Add(slot);
        return result;
    }

    private static string? FirstKindThreeTimes(List<Slot> front)
    {
        for (int i = 0; i < front.Count; i++)
        {
            var id = front[i].item!.data!.id;
            int same = 0;
            for (int j = 0; j < front.Count; j++)
                if (front[j].item!.data!.id == id) same++;
            if (same >= 3) return id;
        }
        return null;
    }

    private static string CountText(int value) => value < CountTexts.Length ? CountTexts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeCountTexts(int max)
    {
        var texts = new string[max + 1];
        for (int i = 0; i <= max; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
