using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

/// <summary>
/// The interface around the board, laid out for 1080 × 1920: a wooden top bar with the coin counter,
/// the level caption and the level timer, a wooden bottom bar with the four booster places and a
/// layer above both for popups. The flying message lives on the app manager's canvas, above this one.
/// </summary>
public sealed class LevelScreen
{
    public static readonly Vector2 TopBarSize = new(1080, 180);
    public static readonly Vector2 BottomBarSize = new(1080, 260);
    public static readonly float[] BoosterX = [-390, -130, 130, 390];
    public static readonly Vector2 ComboBarSize = new(400, 72);
    public static readonly Vector2 ComboTrackSize = new(364, 40);
    /// <summary>Half the bar hangs below the top bar's lower edge.</summary>
    public static readonly Vector2 ComboBarAt = new(0, -36);
    public static readonly string[] BoosterNames = ["HairDryer", "MagicWand", "Snowflake", "Shuffle"];

    public Canvas canvas = null!;
    public GameObject topBlock = null!;
    public GameObject bottomBlock = null!;
    public Text levelText = null!;
    public Counter counterMoney = null!;
    public GameTimer gameTimer = null!;
    public ComboController comboController = null!;
    public Transform popupParent = null!;
    /// <summary>Flying coins: above the bars, under the popups.</summary>
    public Transform coinsLayer = null!;
    /// <summary>The four booster places, in the order of <see cref="BoosterNames"/>.</summary>
    public BoosterPlace[] boosterPlaces = [];
    /// <summary>The four booster buttons on those places, in booster order.</summary>
    public readonly Booster[] boosters = new Booster[4];

    public static LevelScreen Build()
    {
        var screen = new LevelScreen { canvas = Canvas.Create("Interface") };
        var root = screen.canvas.transform;
        BuildTopBar(screen, root);
        BuildBottomBar(screen, root);
        screen.coinsLayer = InterfaceBuilder.Stretched(root, "Coins").transform;
        screen.popupParent = InterfaceBuilder.Stretched(root, "Popups").transform;
        return screen;
    }

    private static void BuildTopBar(LevelScreen screen, Transform root)
    {
        var bar = InterfaceBuilder.Pinned(root, "TopBar", new Vector2(0.5f, 1), Vector2.Zero, TopBarSize);
        var picture = bar.gameObject.AddComponent<Image>();
        picture.sprite = Resources.LoadSprite(InterfaceArt.TopBar);
        screen.topBlock = bar.gameObject;
        // The bar's lower edge is a shadow: its contents sit a little above the middle.
        var middle = new Vector2(0, 8);

        var coins = InterfaceBuilder.Element(bar.transform, "Coins", middle + new Vector2(-330, 0), new Vector2(330, 120));
        var coin = InterfaceBuilder.Picture(coins.transform, "Icon", InterfaceArt.Coin, new Vector2(-105, 0), new Vector2(100, 100));
        var amount = InterfaceBuilder.OutlinedLabel(coins.transform, "Amount", "0", new Vector2(55, 0), new Vector2(210, 100), 60, InterfaceBuilder.DarkWood);
        amount.alignment = TextAnchor.MiddleLeft;
        var counter = coins.gameObject.AddComponent<Counter>();
        counter.counterType = CounterType.Money;
        counter.valueText = amount;
        counter.imageTransform = coin.transform;
        // A tap anywhere on the coins opens the shop at its coins; the plus sign on the coin says so.
        coins.gameObject.AddComponent<Image>().color = Color.clear;
        counter.isPurchasable = true;
        counter.plusImage = InterfaceBuilder.Picture(coins.transform, "Plus", InterfaceArt.Folder + "plus", new Vector2(-70, -34), new Vector2(52, 52)).gameObject;
        screen.counterMoney = counter;

        screen.levelText = InterfaceBuilder.OutlinedLabel(bar.transform, "Level", "", middle, new Vector2(300, 120), 76, InterfaceBuilder.DarkWood);

        var timer = InterfaceBuilder.Element(bar.transform, "Timer", middle + new Vector2(330, 0), new Vector2(330, 120));
        var clock = InterfaceBuilder.Picture(timer.transform, "Clock", InterfaceArt.Clock, new Vector2(-105, 0), new Vector2(100, 100));
        var time = InterfaceBuilder.OutlinedLabel(timer.transform, "Time", GameTimer.StoppedText, new Vector2(55, 0), new Vector2(210, 100), 60, InterfaceBuilder.DarkWood);
        time.alignment = TextAnchor.MiddleLeft;
        var gameTimer = timer.gameObject.AddComponent<GameTimer>();
        gameTimer.timerText = time;
        gameTimer.clockImage = clock.gameObject;
        var frozen = InterfaceBuilder.Picture(timer.transform, "Frozen Clock", InterfaceArt.ClockFrozen, clock.rectTransform.anchoredPosition, new Vector2(100, 100));
        frozen.gameObject.SetActive(false);
        gameTimer.frizedClockImage = frozen.gameObject;
        screen.gameTimer = gameTimer;
        BuildComboBar(screen, bar.transform);
    }

    /// <summary>The combo bar hangs under the top bar's middle, below the level caption; it shows from the first combo on.</summary>
    private static void BuildComboBar(LevelScreen screen, Transform topBar)
    {
        var holder = InterfaceBuilder.Pinned(topBar, "Combo", new Vector2(0.5f, 0), ComboBarAt, ComboBarSize);
        var frame = InterfaceBuilder.Picture(holder.transform, "Bar", InterfaceArt.ComboFrame, Vector2.Zero, ComboBarSize);
        var track = InterfaceBuilder.Element(frame.transform, "Track", Vector2.Zero, ComboTrackSize);
        track.gameObject.AddComponent<RectMask2D>();
        // Pinned by its right edge to the track's left edge: sliding right by the track's width fills it.
        var fill = InterfaceBuilder.Picture(track.transform, "Fill", InterfaceArt.ComboFill, new Vector2(ComboTrackSize.X, 0), ComboTrackSize);
        fill.rectTransform.anchorMin = fill.rectTransform.anchorMax = new Vector2(0, 0.5f);
        fill.rectTransform.pivot = new Vector2(1, 0.5f);
        var text = InterfaceBuilder.OutlinedLabel(frame.transform, "Combo Text", "", new Vector2(0, 2), ComboBarSize, 40, InterfaceBuilder.DarkWood);
        text.gameObject.SetActive(false);
        var combo = holder.gameObject.AddComponent<ComboController>();
        combo.progressBar = frame.gameObject;
        combo.progressImageRectTr = fill.rectTransform;
        combo.comboText = text;
        screen.comboController = combo;
    }

    private static void BuildBottomBar(LevelScreen screen, Transform root)
    {
        var bar = InterfaceBuilder.Pinned(root, "BottomBar", new Vector2(0.5f, 0), Vector2.Zero, BottomBarSize);
        var picture = bar.gameObject.AddComponent<Image>();
        picture.sprite = Resources.LoadSprite(InterfaceArt.BottomBar);
        screen.bottomBlock = bar.gameObject;
        screen.boosterPlaces = new BoosterPlace[BoosterX.Length];
        for (int i = 0; i < BoosterX.Length; i++)
        {
            var place = InterfaceBuilder.Picture(bar.transform, "Booster " + BoosterNames[i], InterfaceArt.BoosterSlot, new Vector2(BoosterX[i], -6), new Vector2(200, 200));
            InterfaceBuilder.Picture(place.transform, "Icon", InterfaceArt.Boosters[i], new Vector2(0, 4), new Vector2(132, 132));
            screen.boosterPlaces[i] = BoosterPlace.AddTo(place);
            screen.boosters[i] = BoosterLook.Build(screen.boosterPlaces[i], (BoosterType)i);
        }
    }
}
