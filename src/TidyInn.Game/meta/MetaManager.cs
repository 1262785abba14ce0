using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Meta;

/// <summary>
/// The controller of the rooms scene (build index 0): its play button, counters and popup layers.
/// Play checks the lives, picks the next level (or a replay level past the last one, or the
/// coming-soon note when there is neither) and switches to the level scene behind the loading
/// screen; the back key asks whether to quit.
/// </summary>
public sealed class MetaManager : Component, ISceneInterface, ICounterTapTarget
{
    public const int GameSceneIndex = 1;
    public const string PlayButtonName = "ButtonPlay";

    public static MetaManager? instance
    {
        get => EngineRuntime.Current.Instances.Get<MetaManager>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    public GameObject canvasForUI = null!;
    public Transform canvasForPopup = null!;
    public Transform canvasForPopup_safeArea = null!;
    public Camera mainCamera = null!;
    public GameObject buttonPlay = null!;
    public GameObject? buttonRoomList;
    public GameObject? buttonSettings;
    public Counter counterGem = null!;
    public Counter counterMoney = null!;
    public Counter counterLives = null!;
    public Text? livesTimerText;
    public Template<MoreLivesPopup> moreLivesPopup = null!;
    public Text? levelText;
    /// <summary>The pill that carries <see cref="levelText"/>.</summary>
    public GameObject? levelCaption;
    public Template<ComingSoonPopup> comingSoonPopup = null!;
    public Template<QuitGame> quitGamePopup = null!;

    /// <summary>The level progress, read at wake-up and at play.</summary>
    public int level;
    /// <summary>Play was pressed and the level scene is loading.</summary>
    public bool isPlayActivated;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        SceneInterface.Register(this);
        level = Player.GetLevelProgress();
        ShowLevel();
        LoadingScreen.instance?.Hide();
        buttonPlay.GetComponent<Button>()!.onClick.AddListener(ButtonPlay_Click);
        counterLives.tapTarget = this;
        counterMoney.tapTarget = this;
        counterGem.tapTarget = this;
    }

    // The lives timers outlive the scene; they keep this scene's hearts and countdown up to date while it stands.
    protected override void Start()
    {
        LivesTimer.instance?.Attach(counterLives, livesTimerText);
        InfinityLivesTimer.instance?.Attach(livesTimerText, counterLives.valueText);
    }

    public void ShowMoreLives() => ShowPopup(moreLivesPopup);

    public void ShowShopChapter(int chapter) => ShopPopup.Open()?.ShowChapter(chapter);

    public void ShowShopAt(int chapter) => ShopPopup.Open()?.ScrollTo(chapter);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        SceneInterface.Forget(this);
    }

    public void ShowHideUI(bool enable) => ActivateAllUI(enable);

    /// <summary>Shows or hides the scene's buttons and counters.</summary>
    public void ActivateAllUI(bool enable)
    {
        buttonPlay.SetActive(enable);
        buttonRoomList?.SetActive(enable);
        buttonSettings?.SetActive(enable);
        counterLives.gameObject.SetActive(enable);
        counterGem.gameObject.SetActive(enable);
        counterMoney.gameObject.SetActive(enable);
        levelCaption?.SetActive(enable);
    }

    /// <summary>Hides the interface and opens a popup over the scene, inside the safe area when asked.</summary>
    public T ShowPopup<T>(Template<T> template, bool useSafeArea = false) where T : class
    {
        ActivateAllUI(false);
        return GameObject.Instantiate(template, useSafeArea ? canvasForPopup_safeArea : canvasForPopup);
    }

    /// <summary>The back key with no popup open: the quit question, unless a level is already on its way.</summary>
    public void BackPressed()
    {
        if (isPlayActivated) return;
        ShowPopup(quitGamePopup);
    }

    public void ButtonPlay_Click()
    {
        if (isPlayActivated) return;
        if (counterLives.CurrentValue <= 0)
        {
            ShowMoreLives();
            return;
        }
        isPlayActivated = true;
        GeneralManager.instance?.CheckTutorial(GeneralManager.TapAction, PlayButtonName);
        SoundManager.instance?.PlayClickSound();
        GoToGame();
    }

    /// <summary>The next regular level; past the last one a replay level when the rule allows it, else the coming-soon note.</summary>
    public void GoToGame()
    {
        level = Player.GetLevelProgress();
        if (level < GameConst.maxLevel) Player.ClearWeekPlayerRandomLevel();
        else if (GeneralManager.instance is { } app && app.CanStartWeekPlayerLevel())
            Player.SetWeekPlayerRandomLevel(app.GetRandomWeekPlayerLevel());
        else
        {
            Player.ClearWeekPlayerRandomLevel();
            ShowPopup(comingSoonPopup);
            isPlayActivated = false;
            return;
        }
        LoadGame();
    }

    public void LoadGame()
    {
        if (GeneralManager.instance is { } app) Player.SetMinCostAvailableRoomItem(app.GetMinCostAvailableRoomItem());
        LoadingScreen.instance?.LoadSceneAsync(GameSceneIndex);
    }

    private void ShowLevel()
    {
        if (levelText != null) levelText.text = MetaScreen.LevelCaption(level);
    }
}
