using TidyInn.Game.App;
using TidyInn.Game.Play;

namespace TidyInn.Game.Outcome;

/// <summary>
/// A note that no move is left: it points at the shuffle's place in the bottom bar, lifts that place
/// above itself and makes it glow; the level goes on behind it, so the bars stay.
/// </summary>
public sealed class NoMovesPopup : Popup
{
    public const string Title = "No moves left";
    public const string Note = "Shuffle the goods to find new moves!";
    public const string CloseLabel = "OK";
    /// <summary>How far above the shuffle's place the arrow stands, in world units.</summary>
    public const float ArrowLift = 2f;
    /// <summary>Reference pixels of the interface per world unit.</summary>
    public const float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;
    public const float ArrowBob = 30f;
    public const float ArrowBobDuration = 0.5f;

    public RectTransform arrow = null!;
    public Button closeButton = null!;
    public Button crossButton = null!;
    /// <summary>The shuffle's button, found when the popup starts; none on a screen without one.</summary>
    public Booster? booster;

    public override bool HidesSceneBars => false;

    protected override void Awake()
    {
        closeButton.onClick.AddListener(ButtonClose_Click);
        crossButton.onClick.AddListener(ButtonClose_Click);
    }

    protected override void Start()
    {
        base.Start();
        booster = GameManager.instance?.booster_shuffle;
        if (booster == null || booster.IsDestroyed)
        {
            arrow.gameObject.SetActive(false);
            return;
        }
        arrow.transform.localScale = Vector3.Zero;
        arrow.transform.DOScale(1f, OpenDuration).SetEase(Ease.OutBack).SetLink(gameObject);
        var at = booster.transform.position;
        arrow.transform.position = new Vector3(at.X, at.Y + ArrowLift * PixelsPerUnit, arrow.transform.position.Z);
        arrow.transform.DOLocalMoveY(arrow.transform.localPosition.Y - ArrowBob, ArrowBobDuration)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
        booster.SetSortingOrderOnTop(true);
        booster.SetGlow(true);
    }

    public void ButtonClose_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        if (!Close()) return;
        LowerBooster();
        arrow.transform.DOScale(0f, CloseDuration).SetEase(Ease.InBack).SetLink(gameObject);
    }

    public override void BackPressed() => ButtonClose_Click();

    protected override void OnDestroy()
    {
        // However the note goes (a new level, the scene), the place must not stay lifted and glowing.
        LowerBooster();
        base.OnDestroy();
    }

    private void LowerBooster()
    {
        if (booster == null || booster.IsDestroyed) return;
        booster.SetSortingOrderOnTop(false);
        booster.SetGlow(false);
    }
}
