using System.Collections;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.App;

/// <summary>
/// The app manager both scenes share, kept across scene changes: its overlay canvas above the
/// scenes holds the full-screen blocker of <see cref="PauseActionWithGame"/> and the flying message;
/// it shows toasts, keeps the shop popup's template and relays player actions to the tutorial.
/// </summary>
public sealed class GeneralManager : Component
{
    /// <summary>Above both scenes' interfaces, their popups and the ads gateway's break card; only the loading screen is higher.</summary>
    public const int CanvasOrder = 600;
    /// <summary>The tutorial's "tap" action (the board's GameAction.Tap, which this folder does not see).</summary>
    public const int TapAction = 3;

    public static GeneralManager? instance
    {
        get => EngineRuntime.Current.Instances.Get<GeneralManager>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    public Canvas generalCanvas = null!;
    public Image pauseAction_Image = null!;
    /// <summary>The shop both scenes open (counters, the level's shop button, a purchase short of gems).</summary>
    public Template<Popup>? shopPopup;
    public bool isPauseActionWithGame;

    private bool _blocking;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        if (gameObject.transform.parent == null) GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDisable() => EndPause();

    protected override void OnDestroy()
    {
        EndPause();
        if (instance == this) instance = null;
    }

    /// <summary>Shows <paramref name="text"/> translated (or as it is when it has no translation) on the flying message; nothing when there is none.</summary>
    public void ShowMessage(string text)
    {
        if (FlyingMessage.instance is not { } message) return;
        var translated = Localization.Translate(text);
        message.Show(string.IsNullOrWhiteSpace(translated) ? text : translated);
    }

    /// <summary>Blocks every touch for <paramref name="seconds"/> of game time; a call while a pause runs does nothing.</summary>
    public void PauseActionWithGame(float seconds)
    {
        if (isPauseActionWithGame) return;
        StartCoroutine(PauseAction(seconds));
    }

    private IEnumerator PauseAction(float seconds)
    {
        isPauseActionWithGame = true;
        pauseAction_Image.gameObject.SetActive(true);
        EventSystem.current.Block();
        _blocking = true;
        yield return new WaitForSeconds(seconds);
        EndPause();
    }

    // The routine dies with a disabled or destroyed manager, so the block must not outlive it.
    private void EndPause()
    {
        if (_blocking) EventSystem.current.Unblock();
        _blocking = false;
        isPauseActionWithGame = false;
        if (pauseAction_Image != null && !pauseAction_Image.IsDestroyed) pauseAction_Image.gameObject.SetActive(false);
    }

    /// <summary>Tells the tutorial about a player action; the game has no tutorial yet, so nothing listens.</summary>
    public void CheckTutorial(int action, string obj) { }

    /// <summary>Whether the replay levels may start after the last regular level: the last room must be unfinished and the player short of its remaining cost.</summary>
    public bool CanStartWeekPlayerLevel()
    {
        int lastRoom = GameConst.lastRoomID;
        if (lastRoom <= 0 || Player.GetMaxCompleteRoomID() >= lastRoom) return false;
        int remaining = GetRemainingRoomCost(lastRoom);
        return remaining > 0 && Player.GetCoins() < remaining;
    }

    /// <summary>Coins still needed to finish a room; a room without data has nothing left, and no room data ships yet.</summary>
    public int GetRemainingRoomCost(int roomID) => 0;

    /// <summary>The cheapest item on offer in the current room; 0 while no room data ships.</summary>
    public int GetMinCostAvailableRoomItem() => 0;

    /// <summary>A replay level drawn uniformly from the configured range, both ends included.</summary>
    public int GetRandomWeekPlayerLevel()
    {
        int lo = Math.Max(1, Math.Min(GameConst.weekPlayerLevelRangeMin, GameConst.weekPlayerLevelRangeMax));
        int hi = Math.Max(lo, Math.Max(GameConst.weekPlayerLevelRangeMin, GameConst.weekPlayerLevelRangeMax));
        return GameRandom.Range(lo, hi + 1);
    }

    /// <summary>The app manager on a root object of its own, kept across scenes, with its canvas, the blocker, the flying message, the sound manager and the shop's template.</summary>
    public static GeneralManager Create()
    {
        var go = new GameObject("GeneralManager");
        go.SetActive(false);
        var canvas = Canvas.Create("GeneralCanvas", CanvasOrder, go.transform);
        var blocker = InterfaceBuilder.Stretched(canvas.transform, "PauseAction").gameObject.AddComponent<Image>();
        // Clear but a touch target: it catches what the engine's block would let through to an overlay above.
        blocker.color = Color.clear;
        blocker.gameObject.SetActive(false);
        FlyingMessage.Create(canvas.transform);
        SoundManager.Create(go.transform);
        var manager = go.AddComponent<GeneralManager>();
        manager.generalCanvas = canvas;
        manager.pauseAction_Image = blocker;
        manager.shopPopup = ShopPopupTemplate.Create();
        go.SetActive(true);
        return manager;
    }
}
