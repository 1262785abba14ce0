using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

/// <summary>
/// The controller of the game scene: it picks the level that player state designates, reads it,
/// lets the generator deal its goods, builds the board, covers the goods a level hides, and charges
/// the life of the first start. It also holds the goods catalogues the board's pictures come from.
/// </summary>
public sealed partial class GameManager : Component, ISceneInterface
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
    /// <summary>The time a continue after a time-out gives.</summary>
    public const double ContinueSeconds = 60;
    /// <summary>Coins made with the scene, enough for the merges that overlap in a game.</summary>
    public const int CoinsMadeAhead = 3;

    public static GameManager? instance
    {
        get => EngineRuntime.Current.Instances.Get<GameManager>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    public Camera mainCamera = null!;
    public Field field = null!;
    public Text? levelText;
    public Transform canvasTransformForPopup = null!;
    public GameTimer? gameTimer;
    public ComboController? comboController;
    public Counter? counterMoney;
    public GameObject? ui_topBlock;
    public GameObject? ui_bottomBlock;
    public Template<ComingSoonPopup> comingSoonPopup = null!;
    public Template<LevelNotLoadedPopup> levelNotLoadedPopup = null!;
    public Template<LevelCompletePopup> levelCompletePopup = null!;
    public Template<NoMovesPopup> noMovesPopupTemplate = null!;
    public Template<MoreLivesPopup>? moreLivesPopup;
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
        SceneInterface.Register(this);
        ArrivedBehindLoadingScreen();
        minCostAvailableRoomItem = Player.GetMinCostAvailableRoomItem();
        autoFillController = new AutoFillController(itemDatas, autoFillManager, autoFillCollapsingShelves);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        SceneInterface.Forget(this);
        ReleaseCartPause();
        StopListeningToBreaks();
    }

    /// <summary>Esc with no popup open asks whether to go back to the rooms.</summary>
    public void BackPressed() => ShowBackToMetaPopup();

    public void ShowHideUI(bool enable)
    {
        ui_topBlock?.SetActive(enable);
        ui_bottomBlock?.SetActive(enable);
    }

    public T ShowPopup<T>(Template<T> template) where T : class => GameObject.Instantiate(template, canvasTransformForPopup);
}
