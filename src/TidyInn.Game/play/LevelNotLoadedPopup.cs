using TidyInn.Game.App;

namespace TidyInn.Game.Play;

/// <summary>Shown instead of a level whose file is there but cannot be played; OK closes it, as the coming-soon note does.</summary>
public sealed class LevelNotLoadedPopup : NoticePopup
{
}
