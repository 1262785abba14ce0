using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

/// <summary>
/// Builds the game scene (build index 1): the camera, the wallpaper, the field between the two
/// bars with its templates, conveyors and collapsing columns, the level screen and the controller,
/// and the notice that tells the player when the profile cannot be saved.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = 1;
    public const string Name = "Game";
    /// <summary>The grid's centre: midway between the top bar's lower edge (7.8) and the bottom bar's upper edge (−7.0).</summary>
    public static readonly Vector3 FieldPosition = new(0, 0.4f, 0);
    public const int BackgroundOrder = -100;
    /// <summary>Rows whose shelf-sized places the two conveyors run along: the upper one carries shelves to the right, the lower one to the left.</summary>
    public const int Conveyor1Row = 2;
    public const int Conveyor2Row = 8;
    /// <summary>The shuffle's place among the bottom bar's booster places.</summary>
    public const int ShuffleIndex = 3;

    public static void Build()
    {
        var camera = BuildCamera();
        var wallpaper = new GameObject("Wallpaper").AddComponent<SpriteRenderer>();
        wallpaper.sprite = Resources.LoadSprite(InterfaceArt.LevelBackground);
        wallpaper.sortingOrder = BackgroundOrder;

        var field = BuildField(FieldPosition);
        var screen = LevelScreen.Build();

        var go = new GameObject("GameManager");
        var manager = go.AddComponent<GameManager>();
        manager.mainCamera = camera;
        manager.field = field;
        manager.levelText = screen.levelText;
        manager.canvasTransformForPopup = screen.popupParent;
        manager.gameTimer = screen.gameTimer;
        manager.comboController = screen.comboController;
        screen.gameTimer.snowPS = SnowEffect.Create();
        manager.cart = BuildCart();
        manager.counterMoney = screen.counterMoney;
        screen.counterMoney.tapTarget = manager;
        manager.ui_topBlock = screen.topBlock;
        manager.ui_bottomBlock = screen.bottomBlock;
        manager.comingSoonPopup = ComingSoonPopupTemplate.Create();
        manager.levelNotLoadedPopup = LevelNotLoadedPopupTemplate.Create();
        manager.levelCompletePopup = LevelCompletePopupTemplate.Create();
        manager.noMovesPopupTemplate = NoMovesPopupTemplate.Create();
        manager.moreLivesPopup = MoreLivesPopupTemplate.Create();
        manager.gameOverPopup = GameOverPopupTemplate.Create();
        manager.restartLevelPopup = RestartLevelPopupTemplate.Create();
        manager.backToMetaPopup = BackToMetaPopupTemplate.Create();
        manager.shufflePlace = screen.boosterPlaces[ShuffleIndex];
        manager.moneyObjectTemplate = MoneyObjectTemplate.Create();
        manager.coinsTransform = screen.coinsLayer;
        WireBoosters(manager, screen);
        // The app shell (with the sound manager and the flying message) is kept across scenes; a scene opened on its own brings one.
        if (GeneralManager.instance == null) GeneralManager.Create();
        CanvasScalerApplication.AddTo(screen.canvas);
        if (ProfileSaveNotice.instance == null) ProfileSaveNotice.Create();
        if (AdsManager.instance == null) AdsManager.Create();
        manager.itemDatas = ItemDatas.Load(ItemDatas.ordinaryPath);
        manager.specialItemDatas = ItemDatas.Load(ItemDatas.specialPath);
        manager.hideSprite = Resources.LoadSprite(BoardArt.GenericCover);
        manager.autoFillManager = go.AddComponent<AutoFillManager>();
        manager.autoFillCollapsingShelves = go.AddComponent<AutoFillCollapsingShelves>();
    }

    /// <summary>The controller reaches the four booster buttons, their flights over the board and their two popups.</summary>
    private static void WireBoosters(GameManager manager, LevelScreen screen)
    {
        manager.booster_hairDryer = screen.boosters[(int)BoosterType.HairDryer];
        manager.booster_magicWand = screen.boosters[(int)BoosterType.MagicWand];
        manager.booster_snowflake = screen.boosters[(int)BoosterType.Snowflake];
        manager.booster_shuffle = screen.boosters[(int)BoosterType.Shuffle];
        manager.hairDryerAnimation = BoosterAnimations.HairDryer();
        manager.magicStickAnimation = BoosterAnimations.MagicStick();
        manager.shuffleAnimation = BoosterAnimations.Shuffle();
        manager.unlockBoosterPopup = UnlockBoosterPopupTemplate.Create();
        manager.purchaseBoosterPopup = PurchaseBoosterPopupTemplate.Create();
    }

    // Made with the scene, so a launch in play builds nothing; it waits hidden below the board.
    private static Cart BuildCart()
    {
        var cart = GameObject.Instantiate(CartTemplate.Create(ItemTemplate.Create()), Cart.Position - new Vector3(Cart.RollDistance, 0, 0));
        cart.gameObject.SetActive(false);
        return cart;
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    /// <summary>The field with every template, the background cells' parent, the two conveyors and the three collapsing columns.</summary>
    public static Field BuildField(Vector3 position)
    {
        var go = new GameObject("Field");
        go.transform.position = position;
        var field = go.AddComponent<Field>();
        var item = ItemTemplate.Create();
        field.cellTemplate = CellTemplate.Create();
        field.shelfTemplate = ShelfTemplate.Create(item);
        field.singleShelfTemplate = SingleShelfTemplate.Create(item);
        field.generatorTemplate = GeneratorTemplate.Create(item);
        field.decorTemplate = DecorTemplate.Create();
        field.cosmeticBoxTemplate = CosmeticBoxTemplate.Create();
        field.backgroundTransform = new GameObject("Background", go.transform).transform;
        field.mergeBursts = BoardEffects.MergeBursts(new GameObject("Merge Bursts", go.transform));

        field.conveyor1 = Conveyor(go.transform, "Conveyor 1", field, Conveyor1Row, ConveyorDirection.left_right);
        field.conveyor2 = Conveyor(go.transform, "Conveyor 2", field, Conveyor2Row, ConveyorDirection.right_left);
        field.collapsingShelves1 = Column(go.transform, field, 0);
        field.collapsingShelves2 = Column(go.transform, field, 3);
        field.collapsingShelves3 = Column(go.transform, field, 6);
        return field;
    }

    // Conveyor travel is along world x, so each belt stands at x = 0 on its row.
    private static Conveyor Conveyor(Transform parent, string name, Field field, int row, ConveyorDirection direction) =>
        ConveyorTemplate.Build(parent, name, new Vector3(0, field.GetShelfPositionByGrid(new Vector2Int(0, row)).Y, 0), row, direction);

    private static CollapsingShelves Column(Transform parent, Field field, int gridX)
    {
        var column = new GameObject("Collapsing Shelves " + gridX, parent).AddComponent<CollapsingShelves>();
        column.gridX = gridX;
        column.field = field;
        return column;
    }
}
