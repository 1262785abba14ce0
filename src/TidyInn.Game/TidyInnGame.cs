using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game;

/// <summary>
/// The game as a host starts it: its scenes, the first one, and what the launch options mean.
/// <c>--level N</c> stores level N as the player's progress (dropping a stored replay level) so the
/// game scene plays it; <c>--rewarded-breaks on|off</c> decides for this run only whether the short
/// rewarded breaks are offered, leaving the player's stored preference as it is; an autoplayer, when
/// given, plays in place of the player's hand.
/// </summary>
public sealed class TidyInnGame : IGameDefinition
{
    public const string GameTitle = "Tidy Inn";
    public const string GameFolderName = "tidy-inn";

    private readonly int? _level;
    private readonly bool? _rewardedBreaks;

    public TidyInnGame(int? level = null, IPointerDriver? autoplayer = null, bool? rewardedBreaks = null)
    {
        _level = level;
        _rewardedBreaks = rewardedBreaks;
        Autoplayer = autoplayer;
    }

    public string Title => GameTitle;
    public string FolderName => GameFolderName;
    public IPointerDriver? Autoplayer { get; }

    public void Start()
    {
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
        var scenes = EngineRuntime.Current.SceneManager;
        scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);
        scenes.LoadScene(GameScene.BuildIndex);
    }
}
