using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Meta;

/// <summary>
/// Builds the rooms scene (build index 0): the camera, the hotel lobby behind everything (until the
/// rooms themselves stand there), the interface and the controller.
/// </summary>
public static class MetaScene
{
    public const int BuildIndex = 0;
    public const string Name = "Meta";
    public const string Backdrop = "Sprites/Meta/lobby";
    public const int BackdropOrder = -100;

    public static void Build()
    {
        var camera = BuildCamera();
        var lobby = new GameObject("Lobby").AddComponent<SpriteRenderer>();
        lobby.sprite = Resources.LoadSprite(Backdrop);
        lobby.sortingOrder = BackdropOrder;
        // The picture is one 9:16 screen at 100 pixels a unit; grown to the camera's view so no edge shows.
        float cover = CameraScale.OrthographicSize(camera.aspect) / (Camera.ReferenceHeight / 200f);
        lobby.transform.localScale = new Vector3(cover, cover, 1);

        var screen = MetaScreen.Build();
        if (GeneralManager.instance == null) GeneralManager.Create();
        if (ProfileSaveNotice.instance == null) ProfileSaveNotice.Create();

        var go = new GameObject("MetaManager");
        var manager = go.AddComponent<MetaManager>();
        manager.mainCamera = camera;
        manager.canvasForUI = screen.ui;
        manager.canvasForPopup = screen.popupParent;
        manager.canvasForPopup_safeArea = screen.popupParentSafeArea;
        manager.buttonPlay = screen.buttonPlay;
        manager.levelText = screen.levelText;
        manager.levelCaption = screen.levelCaption;
        manager.counterMoney = screen.counterMoney;
        manager.counterGem = screen.counterGem;
        manager.counterLives = screen.counterLives;
        manager.livesTimerText = screen.livesTimerText;
        manager.moreLivesPopup = MoreLivesPopupTemplate.Create();
        manager.comingSoonPopup = ComingSoonPopupTemplate.Create();
        manager.quitGamePopup = QuitGameTemplate.Create();
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraScale>().mainCamera = camera;
        return camera;
    }
}
