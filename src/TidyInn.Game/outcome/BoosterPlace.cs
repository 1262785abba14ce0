using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

/// <summary>
/// A booster's place in the level screen's bottom bar. A popup that points at it can lift it above
/// itself (the place sorts on its own canvas then, over the popups' dimmer) and make it glow: a
/// golden halo around the place that breathes until it is switched off.
/// </summary>
public sealed class BoosterPlace : Component
{
    public const string GlowPicture = InterfaceArt.Folder + "booster_glow";
    /// <summary>Above the level screen's canvas (order 0) and its popups, under the break card and the app shell.</summary>
    public const int LiftedOrder = 1;
    public static readonly Vector2 GlowSize = new(300, 300);
    public const float GlowMinAlpha = 0.45f;
    public const float GlowPulse = 0.5f;
    public const float GlowPulseScale = 1.08f;

    public Canvas lift = null!;
    public Image glow = null!;

    private Tweener _fade;
    private Tweener _swell;

    protected override bool ReceivesUpdates => false;

    public bool IsOnTop => lift.overrideSorting;
    public bool IsGlowing => glow.gameObject.activeSelf;

    /// <summary>Makes <paramref name="place"/> a booster place: a nested canvas that sorts with the screen until lifted, and the hidden halo over its picture.</summary>
    public static BoosterPlace AddTo(Image place)
    {
        var go = place.gameObject;
        var lift = go.AddComponent<Canvas>();
        lift.sortingOrder = LiftedOrder;
        // The halo is a ring open in the middle, so it may lie over the place's picture and icon.
        var glow = InterfaceBuilder.Picture(place.transform, "Glow", GlowPicture, Vector2.Zero, GlowSize);
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        var booster = go.AddComponent<BoosterPlace>();
        booster.lift = lift;
        booster.glow = glow;
        return booster;
    }

    public void SetSortingOrderOnTop(bool onTop) => lift.overrideSorting = onTop;

    public void SetGlow(bool on)
    {
        _fade.Kill();
        _swell.Kill();
        var picture = glow.gameObject;
        picture.SetActive(on);
        if (!on) return;
        glow.color = glow.color.WithAlpha(1f);
        glow.transform.localScale = Vector3.One;
        _fade = glow.DOFade(GlowMinAlpha, GlowPulse).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(picture);
        _swell = glow.transform.DOScale(GlowPulseScale, GlowPulse).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(picture);
    }
}
