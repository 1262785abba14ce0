using TidyInn.Game.App;
using TidyInn.Game.Meta;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game;

/// <summary>
/// The game as a host starts it: the app shell, its scenes, the first one (the rooms), and what the
/// launch options mean.
/// <c>--level N</c> stores level N as the player's progress (dropping a stored replay level) so the
/// game scene plays it; <c>--rewarded-breaks on|off</c> decides for this run only whether the short
/// rewarded breaks are offered, leaving the player's stored preference as it is; a pointer driver, when
/// given, plays or watches in place of the player's hand.
/// </summary>
public sealed class TidyInnGame : IGameDefinition
{
    public const string GameTitle = "Tidy Inn";
    public const string GameFolderName = "tidy-inn";

    private readonly int? _level;
    private readonly bool? _rewardedBreaks;
    private readonly int? _seed;

    /// <param name="seed">Deals the same goods on every run (scripted demonstrations); the game itself never seeds its random source.</param>
    public TidyInnGame(int? level = null, IPointerDriver? pointerDriver = null, bool? rewardedBreaks = null, int? seed = null)
    {
        _level = level;
        _rewardedBreaks = rewardedBreaks;
        _seed = seed;
        PointerDriver = pointerDriver;
    }

    public string Title => GameTitle;
    public string FolderName => GameFolderName;
    public IPointerDriver? PointerDriver { get; }

    public void Start()
    {
        if (_seed is { } seed)
        {
            GameRandom.InitState(seed);
            Log.Info($"random source seeded with {seed}");
        }
        if (_level is { } level)
        {
            Player.ClearWeekPlayerRandomLevel();
            Player.SetLevelProgress(level);
            Log.Info($"level progress set to {level}");
        }
        if (_rewardedBreaks is { } breaks)
        {
            AdsManager.rewardedBreaksForRun = breaks;
            Log.Info($"rewarded breaks {(breaks ? "on" : "off")} for this run");
        }
        StartAppShell();
        StartLivesTimers();
        var scenes = EngineRuntime.Current.SceneManager;
        scenes.Register(MetaScene.BuildIndex, MetaScene.Name, MetaScene.Build);
        scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);
        scenes.LoadScene(FirstScene);
    }

    /// <summary>The rooms, unless a level was asked for or a driver plays or watches: those open the level at once.</summary>
    public int FirstScene => _level != null || PointerDriver != null ? GameScene.BuildIndex : MetaScene.BuildIndex;

    // The pieces both scenes share exist before the first scene and outlive every switch.
    private static void StartAppShell()
    {
        if (GeneralManager.instance == null) GeneralManager.Create();
        if (LoadingScreen.instance == null) LoadingScreen.Create();
        if (AdsManager.instance == null) AdsManager.Create();
        // Stays only when the configuration switches special offers on.
        if (SpecialOfferSystem.instance == null) SpecialOfferSystem.Create();
    }

    // The refill and unlimited-lives clocks run for the whole session, across every scene.
    private static void StartLivesTimers()
    {
        LivesTimer.Create();
        InfinityLivesTimer.Create();
    }
}
