/*
 * Presents one newly opened booster and holds the player until it is claimed. Show picks the
 * picture and texts, Start springs the picture up and turns the rays, and the finished spring
 * unlocks CanClaim. Claim and the back button share one path, which closes the popup and then runs
 * closed.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>A new booster has opened: its picture springs up over a burst of rays, with its free uses; Claim takes them.</summary>
public sealed class UnlockBoosterPopup : Popup
{
    public const string Title = "New booster!";
    public const string GiftText = "4 free uses";
    public const string ClaimLabel = "Claim";
    public const float ImageDuration = 0.8f;
    public const float RaysTurnSeconds = 12f;

    public Image boosterImage = null!;
    public Text nameText = null!;
    public Text hintText = null!;
    public Transform? rays;
    public Button claimButton = null!;
    public Sprite? boosterSprite_hairDryer;
    public Sprite? boosterSprite_magicWand;
    public Sprite? boosterSprite_snowflake;
    public Sprite? boosterSprite_shuffle;
    public BoosterType boosterType;
    /// <summary>Runs once the popup has gone, so the next one waiting can open.</summary>
    public Action? closed;

    private bool _imageShown;
    /// <summary>
    /// Set only once Close has accepted, so a refused Close leaves Claim usable.
    /// </summary>
    private bool _claimed;

    protected override void Awake() => claimButton.onClick.AddListener(ButtonClaim_Click);

    protected override void Start()
    {
        base.Start();
        boosterImage.transform.localScale = Vector3.Zero;
        // Claim stays locked until this tween completes, after 0.8 seconds; the link ends the
        // tween with the popup.
        boosterImage.transform.DOScale(1f, ImageDuration).SetEase(Ease.OutElastic).SetLink(gameObject).OnComplete(() => _imageShown = true);
        // One full turn in 12 seconds is 30 degrees a second. FastBeyond360 keeps -360 from
        // counting as no turn, and linear easing hides the seam between the endless loops.
        rays?.DORotate(new Vector3(0, 0, -360), RaysTurnSeconds, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1).SetLink(gameObject);
    }

    /// <summary>Stands, with its picture up: Claim takes the gift now.</summary>
    public bool CanClaim => isReady && _imageShown && !_claimed;

    /// <summary>
    /// Start leaves the sprite and texts alone, so this may run before or after it.
    /// </summary>
    public void Show(BoosterType type)
    {
        boosterType = type;
        boosterImage.sprite = type switch
        {
            BoosterType.HairDryer => boosterSprite_hairDryer,
            BoosterType.MagicWand => boosterSprite_magicWand,
            BoosterType.Snowflake => boosterSprite_snowflake,
            _ => boosterSprite_shuffle,
        };
        nameText.text = BoosterArt.Name(type);
        hintText.text = BoosterArt.Hint(type);
    }

    public void ButtonClaim_Click()
    {
        if (!CanClaim) return;
        SoundManager.instance?.PlayClickSound();
        if (!Close(AfterClose)) return;
        _claimed = true;
    }

    public override void BackPressed() => ButtonClaim_Click();

    private void AfterClose()
    {
        // Cleared before the call, so the callback runs once and may set a new closed without
        // losing it.
        var next = closed;
        closed = null;
        next?.Invoke();
    }
}
