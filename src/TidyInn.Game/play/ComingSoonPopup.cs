using TidyInn.Game.App;

namespace TidyInn.Game.Play;

/// <summary>Shown instead of a level when there is none to play yet: a short note and an OK button that closes it.</summary>
public sealed class ComingSoonPopup : NoticePopup
{
}
