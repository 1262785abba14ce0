namespace TidyInn.Game.App;

/// <summary>
/// Shown instead of a level when there is none to play yet. OK clicks, closes the note and, over a
/// level, takes the player back to the rooms (unless that is already under way); over the rooms the
/// closing note gives the scene its buttons back.
/// </summary>
public sealed class ComingSoonPopup : NoticePopup
{
    public override void ButtonOk_Click()
    {
        if (!Close(LeaveLevel)) return;
        SoundManager.instance?.PlayClickSound();
    }

    private static void LeaveLevel()
    {
        if (SceneInterface.current is IReturnsToRooms { IsMetaLoading: false } level) level.GoToMetaScene();
    }
}
