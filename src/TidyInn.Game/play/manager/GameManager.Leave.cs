using TidyInn.Game.App;

namespace TidyInn.Game.Play;

public sealed partial class GameManager : IReturnsToRooms
{
    /// <summary>Set once the way back to the rooms has started; the scene is replaced before it could clear.</summary>
    public bool isMetaLoading;

    public bool IsMetaLoading => isMetaLoading;

    /// <summary>The back button and the popups' exits: once only, with a click.</summary>
    public void ButtonBack_Click()
    {
        if (isMetaLoading) return;
        SoundManager.instance?.PlayClickSound();
        GoToMetaScene();
    }

    /// <summary>Leaves the level for the rooms behind the loading screen.</summary>
    public void GoToMetaScene()
    {
        isMetaLoading = true;
        LoadingScreen.instance?.LoadSceneAsync(MetaSceneIndex);
    }

    /// <summary>The rooms' build index.</summary>
    public const int MetaSceneIndex = 0;

    // The loading screen that brought the player here has done its work once the controller exists.
    private static void ArrivedBehindLoadingScreen() => LoadingScreen.instance?.Hide();
}
