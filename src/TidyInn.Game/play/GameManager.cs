using System.Globalization;

namespace TidyInn.Game;

/// <summary>
/// The controller of the game scene: it picks the level that player state designates, reads it,
/// lets the generator deal its goods, builds the board, covers the goods a level hides, and charges
/// the life of the first start. It also holds the goods catalogues the board's pictures come from.
/// </summary>
public sealed class GameManager : Component
{
    public const string LevelCaptionPrefix = "LV ";
    public const int MaxHiddenPerKind = 2;
    public const int FirstLevelBonus = 70;
    public const int EarlyLevelBonus = 50;
    public const int LastBonusLevel = 7;
    public const float CoinFlightDuration = 0.5f;
    /// <summary>How far the coin's path bows sideways, in world units.</summary>
    public const float CoinPathBow = 2f;
    public const int CoinPathResolution = 10;

    public static GameManager? instance;

    public Camera mainCamera = null!;
    public Field field = null!;
    public Text? levelText;
    public Transform canvasTransformForPopup = null!;
    public GameTimer? gameTimer;
    public Counter? counterMoney;
    public GameObject? ui_topBlock;
    public GameObject? ui_bottomBlock;
    public Template<ComingSoonPopup> comingSoonPopup = null!;
    public Template<LevelNotLoadedPopup> levelNotLoadedPopup = null!;
    public Template<LevelCompletePopup> levelCompletePopup = null!;
    public Template<NoMovesPopup> noMovesPopupTemplate = null!;
    public Template<MoneyObject>? moneyObjectTemplate;
    /// <summary>Where flying coins travel: the interface layer under the popups.</summary>
    public Transform? coinsTransform;
    public ItemDatas itemDatas = new();
    public ItemDatas specialItemDatas = new();
    /// <summary>The cover shown for a hidden good whose kind is missing from the catalogue.</summary>
    public Sprite? hideSprite;
    public AutoFillManager autoFillManager = null!;
    public AutoFillCollapsingShelves autoFillCollapsingShelves = null!;
    public AutoFillController autoFillController = null!;

    public int level;
    public LevelData? levelData;
    /// <summary>The last level read had a file, but one that cannot be played.</summary>
    public bool levelRefused;
    public bool isFirstTimeSceneStart = true;
    public bool isGameOver;
    public bool isLevelComplete;
    public int currentMoneyReward;
    public int currentTmpMoney;
    public int tripletsCollectedForCart;
    public int minCostAvailableRoomItem;
    public NoMovesPopup? noMovesPopup;

    protected override bool ReceivesUpdates => false;

    public bool IsGameOver => isGameOver;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        minCostAvailableRoomItem = Player.GetMinCostAvailableRoomItem();
        autoFillController = new AutoFillController(itemDatas, autoFillManager, autoFillCollapsingShelves);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => LevelInitAndStart();

    /// <summary>Resets the level state and starts the level that player state designates.</summary>
    public void LevelInitAndStart()
    {
        ShowHideUI(true);
        gameTimer?.StopTimer();
        tripletsCollectedForCart = 0;
        currentMoneyReward = 0;
        if (counterMoney != null)
        {
            currentTmpMoney = counterMoney.CurrentValue;
            counterMoney.UpdateCounterView(currentTmpMoney, currentTmpMoney);
        }
        isLevelComplete = false;

        int progress = Player.GetLevelProgress();
        bool week = Player.HasWeekPlayerRandomLevel();
        if (week) level = Player.GetWeekPlayerRandomLevel();
        else
        {
            Player.ClearWeekPlayerRandomLevel();
            level = progress;
        }
        if (levelText != null)
        {
            levelText.gameObject.SetActive(!week);
            levelText.text = week ? "" : LevelCaptionPrefix + level.ToString(CultureInfo.InvariantCulture);
        }

        if (!week && progress >= GameConst.maxLevel)
        {
            ShowPopup(comingSoonPopup);
            return;
        }
        if (level <= 0) return;
        LoadLevel(level);
        if (levelData == null)
        {
            // Coming soon only stands for a level that does not exist yet; a broken file says so.
            if (levelRefused) ShowPopup(levelNotLoadedPopup);
            else ShowPopup(comingSoonPopup);
            return;
        }
        if (isFirstTimeSceneStart || isGameOver)
        {
            isFirstTimeSceneStart = false;
            isGameOver = false;
            TakeLife();
        }
        if (gameTimer != null)
        {
            gameTimer.interval = levelData.timer;
            gameTimer.InitTimer();
        }
    }

    /// <summary>Reads level <paramref name="number"/>, lets the generator deal its goods and builds the board; none is built when there is no such level or its file is refused.</summary>
    public void LoadLevel(int number)
    {
        levelData = LevelLoader.ReadLevel(number, itemDatas, out levelRefused);
        if (levelData == null) return;
        LevelLoader.FillLevel(levelData, autoFillController);
        UpdateField();
    }

    public LevelData? GetLevelData(int number) => LevelLoader.GetLevelData(number);

    public void UpdateField()
    {
        if (levelData == null) return;
        field.FillField(levelData);
        CreateHiddenItems();
    }

    /// <summary>Charges one life for the start of a level and restarts the refill clock.</summary>
    public void TakeLife()
    {
        Player.SetLives(Math.Max(Player.GetLives() - 1, 0));
        Player.SaveLastDateForLife(WallClock.Now);
    }

    public void ShowHideUI(bool enable)
    {
        ui_topBlock?.SetActive(enable);
        ui_bottomBlock?.SetActive(enable);
    }

    public T ShowPopup<T>(Template<T> template) where T : class => GameObject.Instantiate(template, canvasTransformForPopup);

    // ---------- merges and level end ----------

    /// <summary>A merge pays its coins into the level's reward; the counter shows them once the coin lands.</summary>
    public void RewardForItemSet()
    {
        currentMoneyReward += GameConst.rewardForItemSet;
        currentTmpMoney = (counterMoney?.CurrentValue ?? 0) + currentMoneyReward;
    }

    /// <summary>A coin flies from <paramref name="startPos"/> on a bowed path to the coin counter, which then counts up and pulses.</summary>
    public void MoveMoneyToCounter(Vector3 startPos)
    {
        var counter = counterMoney;
        var icon = counter?.imageTransform;
        if (moneyObjectTemplate == null || counter == null || icon == null || coinsTransform == null) return;

        // The coin lives on the interface, above the bars; its path is laid out in the world and carried over.
        var end = mainCamera.ScreenToWorldPoint(icon.position);
        var middle = (startPos + end) / 2f;
        middle.X += end.X >= startPos.X ? -CoinPathBow : CoinPathBow;
        var coin = GameObject.Instantiate(moneyObjectTemplate, coinsTransform);
        coin.transform.position = OnScreen(startPos);
        coin.transform.DOPath([OnScreen(middle), icon.position], CoinFlightDuration, PathType.CatmullRom, CoinPathResolution)
            .SetEase(Ease.InSine)
            .SetLink(coin.gameObject)
            .OnComplete(() => CoinArrived(coin));
    }

    private Vector3 OnScreen(Vector3 world)
    {
        var screen = mainCamera.WorldToScreenPoint(world);
        return new Vector3(screen.X, screen.Y, 0);
    }

    private void CoinArrived(MoneyObject coin)
    {
        SoundManager.instance?.PlayMoneySound();
        if (counterMoney != null)
        {
            counterMoney.UpdateCounterView(counterMoney.GetCurrentDisplayedValue(), currentTmpMoney);
            counterMoney.AnimateHit();
        }
        GameObject.Destroy(coin.gameObject);
    }

    /// <summary>The level is won: the timer stops, the bars go, the early levels add their bonus, and the popup takes over.</summary>
    public void ShowLevelCompletePopup()
    {
        if (isLevelComplete) return;
        isLevelComplete = true;
        gameTimer?.StopTimer();
        ShowHideUI(false);
        currentMoneyReward += CompletionBonus(levelData?.ID ?? 0);
        var popup = ShowPopup(levelCompletePopup);
        if (levelData != null) popup.Init(levelData, currentMoneyReward);
    }

    /// <summary>Coins added on winning: 70 for the first level, 50 for levels 2 to 7, none later.</summary>
    public static int CompletionBonus(int levelId) => levelId switch
    {
        1 => FirstLevelBonus,
        >= 2 and <= LastBonusLevel => EarlyLevelBonus,
        _ => 0,
    };

    /// <summary>Opens the no-moves note unless one is open already; the level goes on.</summary>
    public void ShowNoMovesPopup()
    {
        if (noMovesPopup != null && !noMovesPopup.IsDestroyed) return;
        noMovesPopup = ShowPopup(noMovesPopupTemplate);
    }

    /// <summary>After a win the next level starts. The app manager that draws the next week-player level is not there, so a stored one is cleared.</summary>
    public void GoToNextLevel()
    {
        if (Player.HasWeekPlayerRandomLevel()) Player.ClearWeekPlayerRandomLevel();
        LevelInitAndStart();
    }

    // ---------- goods pictures ----------

    public Sprite? GetItemSprite(string? itemID)
    {
        var entry = Find(itemDatas, itemID);
        return entry == null ? null : Load(entry.sprite);
    }

    /// <summary>The kind's cover picture, else its own picture, else the generic cover when the kind is not in the catalogue.</summary>
    public Sprite? GetItemHideSprite(string? itemID)
    {
        var entry = Find(itemDatas, itemID);
        if (entry == null) return hideSprite;
        return Load(string.IsNullOrEmpty(entry.spriteForHide) ? entry.sprite : entry.spriteForHide);
    }

    public Sprite? GetSpecialItemSprite(string? itemID)
    {
        var entry = Find(specialItemDatas, itemID);
        return entry == null ? null : Load(entry.sprite);
    }

    private static ItemBaseData? Find(ItemDatas catalogue, string? itemID)
    {
        foreach (var entry in catalogue.datas)
            if (entry.id == itemID) return entry;
        return null;
    }

    private static Sprite? Load(string? path) => string.IsNullOrEmpty(path) ? null : Resources.LoadSprite(path);

    /// <summary>
    /// Covers up to two goods of each kind the level asks to hide, drawn at random among the goods
    /// of that kind; the count comes from the first good of the kind in board order.
    /// </summary>
    public void CreateHiddenItems()
    {
        var goods = new List<Item>();
        var kinds = new List<string>();
        foreach (var shelf in field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                    Collect(slot, goods, kinds);
        foreach (var single in field.singleShelves)
            foreach (var slot in single.stackOfSlots)
                Collect(slot, goods, kinds);

        var group = new List<Item>();
        foreach (var kind in kinds)
        {
            group.Clear();
            foreach (var item in goods)
                if (item.data!.id == kind) group.Add(item);
            int covered = Math.Min(Math.Min(group[0].data!.countOfHidden, MaxHiddenPerKind), group.Count);
            for (int i = 0; i < covered; i++)
            {
                int pick = GameRandom.Range(0, group.Count);
                group[pick].SetSprite(true);
                group.RemoveAt(pick);
            }
        }
    }

    private static void Collect(Slot slot, List<Item> goods, List<string> kinds)
    {
        var item = slot.item;
        var id = item?.data?.id;
        if (item == null || string.IsNullOrEmpty(id)) return;
        goods.Add(item);
        if (!kinds.Contains(id)) kinds.Add(id);
    }

    // ---------- first-triplet hint ----------

    /// <summary>On level 1, while the tutorial shows its first step, points from a lone good of a triple to a free slot beside its pair.</summary>
    public void CheckToShowTutorialPointer()
    {
        if (level != 1) return;
        // The tutorial owns the pointer and moves it between the two slots found here.
        FindTutorialMove(out _, out _);
    }

    /// <summary>
    /// From a random triple on the board: the source is the last of its goods standing in a layer
    /// without a pair, the target a free slot of the first layer that holds a pair; false unless both exist.
    /// </summary>
    public bool FindTutorialMove(out Slot? source, out Slot? target)
    {
        source = target = null;
        var triplet = field.GetRandomTriplet();
        if (triplet == null || triplet.Count < 3) return false;
        foreach (var slot in triplet)
        {
            var layer = slot.layer;
            if (layer == null) continue;
            if (!layer.HasPair()) source = slot;
            else if (target == null) target = layer.GetRandomEmptySlot();
            if (source != null && target != null) return true;
        }
        return false;
    }
}
