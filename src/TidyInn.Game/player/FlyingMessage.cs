using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The app's one-line toast: a cream pill that rises one world unit over 2 s, fades out over 1 s
/// and hides. A new message restarts the animation from the start, so it interrupts the one shown.
/// </summary>
public sealed class FlyingMessage : Component
{
    public const float RiseDuration = 2f;
    public const float FadeDuration = 1f;
    /// <summary>One world unit, in the reference pixels of the interface (100 pixels per unit).</summary>
    public const float RiseDistance = 100f;
    public static readonly Vector2 Size = new(1000, 120);
    /// <summary>Where the pill starts: below the middle, above the bottom bar, clear of a popup's panel.</summary>
    public static readonly Vector2 StartPosition = new(0, -560);
    public const float FontSize = 40;
    public const float PillBorder = 58;

    public static FlyingMessage? instance => EngineRuntime.Current.Instances.Get<FlyingMessage>();

    public Text messageText = null!;
    public CanvasGroup group = null!;
    public Sequence seq;

    private bool _shown;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        if (!EngineRuntime.Current.Instances.Claim(this)) return;
        var rect = GetComponent<RectTransform>()!;
        seq = DOTween.Sequence()
            .Append(rect.DOAnchorPosY(RiseDistance, RiseDuration).SetRelative())
            .Append(group.DOFade(0f, FadeDuration))
            .SetAutoKill(false)
            .SetLink(gameObject)
            .OnComplete(() => gameObject.SetActive(false));
        seq.Pause();
    }

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    protected override void Start()
    {
        // A message shown before the first frame stays up.
        if (!_shown) gameObject.SetActive(false);
    }

    public void Show(string message)
    {
        _shown = true;
        messageText.text = message;
        gameObject.SetActive(true);
        seq.Restart();
    }

    /// <summary>The pill with its text under <paramref name="parent"/>, hidden until the first message.</summary>
    public static FlyingMessage Create(Transform parent)
    {
        var pill = InterfaceBuilder.SlicedPicture(parent, "FlyingMessage", InterfaceArt.MessagePill, PillBorder, StartPosition, Size);
        // A message never takes a tap meant for the board or a popup.
        pill.raycastTarget = false;
        var group = pill.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var text = InterfaceBuilder.Label(pill.transform, "Text", "", new Vector2(0, 4), Size - new Vector2(80, 24), FontSize, FontWeight.SemiBold, InterfaceBuilder.Ink);
        text.wrap = false;
        text.bestFit = true;

        pill.gameObject.SetActive(false);
        var message = pill.gameObject.AddComponent<FlyingMessage>();
        message.messageText = text;
        message.group = group;
        pill.gameObject.SetActive(true);
        return message;
    }
}
