namespace TidyInn.Game.App;

/// <summary>
/// The rewarded break on screen: a cream card over the dimmed game with a tip, a golden ring that
/// empties over <see cref="Seconds"/> seconds of game time and the reward it leads to. When the
/// ring has emptied the card closes and tells the gateway it paid out; the close button (or the
/// back key) before then closes it early, which pays nothing. The gateway hears exactly one of the
/// two, once the card has gone.
/// </summary>
public sealed class BreakCard : Popup
{
    public const float Seconds = 5f;
    public const string Title = "A short break";
    public const string TipHeading = "Did you know?";
    public const string RewardHeading = "Your reward";
    public static readonly Vector2 CardSize = new(900, 1260);

    public const string RingArt = InterfaceArt.Folder + "break_ring";
    public const string RingTrackArt = InterfaceArt.Folder + "break_ring_track";
    public const string BadgeArt = InterfaceArt.Folder + "break_badge";
    public const string CupArt = "Sprites/Items/teacup";
    public const string GiftArt = "Sprites/Items/Special/special_1";

    // The seconds the ring shows, made once so the countdown never builds a string.
    private static readonly string[] SecondsTexts = ["0", "1", "2", "3", "4", "5"];

    public Image ring = null!;
    public Text secondsText = null!;
    public Text tipText = null!;
    public Text rewardText = null!;
    public Button closeButton = null!;
    public AdsManager gateway = null!;

    private float _remaining = Seconds;
    private int _shownSeconds = -1;
    private bool _ended;
    private bool _reported;
    private Action _reportPaidOut = null!;
    private Action _reportClosedEarly = null!;

    /// <summary>Game time left before the break pays out.</summary>
    public float remaining => _remaining;

    protected override bool ReceivesUpdates => true;

    protected override void Awake()
    {
        _reportPaidOut = () => Report(true);
        _reportClosedEarly = () => Report(false);
        closeButton.onClick.AddListener(ButtonClose_Click);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (_ended) return;
        _remaining = MathF.Max(0f, _remaining - Time.deltaTime);
        ShowCountdown();
        // A close refused while the card still opens is tried again on the next frame.
        if (_remaining <= 0f && Close(_reportPaidOut)) _ended = true;
    }

    /// <summary>Leaves the break before the ring has emptied: no reward.</summary>
    public void ButtonClose_Click()
    {
        if (!_ended && Close(_reportClosedEarly)) _ended = true;
    }

    public override void BackPressed() => ButtonClose_Click();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Taken away with its canvas before it could close: the break never finished.
        Report(false);
    }

    private void ShowCountdown()
    {
        ring.fillAmount = _remaining / Seconds;
        int shown = (int)MathF.Ceiling(_remaining);
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        secondsText.text = SecondsTexts[Math.Clamp(shown, 0, SecondsTexts.Length - 1)];
    }

    private void Report(bool paidOut)
    {
        if (_reported) return;
        _reported = true;
        gateway.BreakClosed(this, paidOut);
    }

    /// <summary>A break card under <paramref name="parent"/> that reports to <paramref name="gateway"/>.</summary>
    public static BreakCard Create(Transform parent, AdsManager gateway, string tip, string reward)
    {
        var root = new GameObject("BreakCard", parent);
        root.AddComponent<RectTransform>().Stretch();
        // The dimmer catches every touch: the game waits behind the break.
        var dimmer = root.AddComponent<Image>();
        dimmer.color = new Color(0.12f, 0.07f, 0.04f, DimmerAlpha);

        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, new Vector2(0, -20), CardSize);
        var p = panel.transform;

        var badge = InterfaceBuilder.Picture(p, "Badge", BadgeArt, new Vector2(0, 620), new Vector2(220, 220));
        InterfaceBuilder.Picture(badge.transform, "Cup", CupArt, new Vector2(0, 4), new Vector2(150, 150));
        InterfaceBuilder.OutlinedLabel(p, "Title", Title, new Vector2(0, 440), new Vector2(760, 110), 78, InterfaceBuilder.Brown);

        InterfaceBuilder.Picture(p, "RingTrack", RingTrackArt, new Vector2(0, 200), new Vector2(320, 320));
        var ring = InterfaceBuilder.Picture(p, "Ring", RingArt, new Vector2(0, 200), new Vector2(320, 320));
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        // Mirrored, the clockwise fill empties like a clock hand sweeping from the top.
        ring.transform.localScale = new Vector3(-1, 1, 1);
        var seconds = InterfaceBuilder.Label(p, "Seconds", "", new Vector2(0, 206), new Vector2(200, 160), 130, FontWeight.ExtraBold, InterfaceBuilder.Brown);

        var tipBox = InterfaceBuilder.SlicedPicture(p, "TipBox", InterfaceArt.TipBox, 48, new Vector2(0, -140), new Vector2(780, 280));
        var heading = InterfaceBuilder.Label(tipBox.transform, "Heading", TipHeading, new Vector2(0, 88), new Vector2(700, 70), 46, FontWeight.ExtraBold, Color.FromHex("#D9761A"));
        heading.wrap = false;
        var tipText = InterfaceBuilder.Label(tipBox.transform, "Tip", tip, new Vector2(0, -28), new Vector2(700, 160), 46, FontWeight.SemiBold, InterfaceBuilder.Ink);

        InterfaceBuilder.Label(p, "RewardHeading", RewardHeading, new Vector2(0, -375), new Vector2(700, 60), 40, FontWeight.Bold, InterfaceBuilder.Brown);
        var pill = InterfaceBuilder.SlicedPicture(p, "Reward", InterfaceArt.MessagePill, 58, new Vector2(0, -470), new Vector2(720, 130));
        InterfaceBuilder.Picture(pill.transform, "Gift", GiftArt, new Vector2(-280, 6), new Vector2(120, 120));
        var rewardText = InterfaceBuilder.Label(pill.transform, "Text", reward, new Vector2(50, 4), new Vector2(520, 100), 50, FontWeight.ExtraBold, Color.FromHex("#3E8A2C"));
        rewardText.wrap = false;
        rewardText.bestFit = true;

        var close = InterfaceBuilder.Picture(p, "Close", InterfaceArt.CloseButton, new Vector2(400, 580), new Vector2(130, 130));
        var closeButton = close.gameObject.AddComponent<Button>();

        root.SetActive(false);
        var card = root.AddComponent<BreakCard>();
        card.panel = p;
        card.dimmer = dimmer;
        card.ring = ring;
        card.secondsText = seconds;
        card.tipText = tipText;
        card.rewardText = rewardText;
        card.closeButton = closeButton;
        card.gateway = gateway;
        root.SetActive(true);
        return card;
    }
}
