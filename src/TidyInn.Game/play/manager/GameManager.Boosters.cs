using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    public const float BoosterFlightDuration = 0.3f;
    /// <summary>The hair dryer starts its flight this small and grows to full size on the way.</summary>
    public const float HairDryerStartScale = 0.18f;
    public const float HairDryerBlowDelay = 0.6f;
    public const float HairDryerLinger = 0.45f;
    public const float MagicStickDuration = 2f;
    public const float ShuffleSpinDuration = 1.5f;
    public const float ShuffleSpinDegrees = 720f;

    /// <summary>Raised when a booster's stored record changed (bought, earned, spent), so its button shows it.</summary>
    public event Action<BoosterType>? boosterChanged;

    public Booster? booster_hairDryer;
    public Booster? booster_magicWand;
    public Booster? booster_snowflake;
    public Booster? booster_shuffle;
    public Template<Animator>? hairDryerAnimation;
    public Template<Animator>? magicStickAnimation;
    public Template<Animator>? shuffleAnimation;
    public Template<UnlockBoosterPopup>? unlockBoosterPopup;
    public Template<PurchaseBoosterPopup>? purchaseBoosterPopup;
    /// <summary>The booster shop while it is open.</summary>
    public PurchaseBoosterPopup? boostersShop;

    // Boosters unlocked at one start wait here for their popups, shown one after another.
    private readonly Queue<BoosterType> _unlocksToShow = new();
    private UnlockBoosterPopup? _unlockShown;

    /// <summary>The unlock popup standing, or about to open for the next booster; none once all are claimed.</summary>
    public UnlockBoosterPopup? UnlockPopupShown => _unlockShown;

    public void UpdateBooster(BoosterType type) => boosterChanged?.Invoke(type);

    public Booster? GetBooster(BoosterType type) => type switch
    {
        BoosterType.HairDryer => booster_hairDryer,
        BoosterType.MagicWand => booster_magicWand,
        BoosterType.Snowflake => booster_snowflake,
        BoosterType.Shuffle => booster_shuffle,
        _ => null,
    };

    /// <summary>Opens every locked booster whose level the progress has reached, each with its popup.</summary>
    public void CheckToUnlockBooster()
    {
        int progress = Player.GetLevelProgress();
        Unlock(booster_hairDryer, progress);
        Unlock(booster_magicWand, progress);
        Unlock(booster_snowflake, progress);
        Unlock(booster_shuffle, progress);
        ShowNextUnlockPopup();
    }

    private void Unlock(Booster? booster, int progress)
    {
        if (booster == null || booster.IsUnlocked || progress < Booster.UnlockLevel(booster.boosterType)) return;
        booster.Unlock();
        _unlocksToShow.Enqueue(booster.boosterType);
    }

    private void ShowNextUnlockPopup()
    {
        if (_unlockShown is { IsDestroyed: false } || unlockBoosterPopup == null) return;
        _unlockShown = null;
        if (!_unlocksToShow.TryDequeue(out var type)) return;
        var popup = ShowPopup(unlockBoosterPopup);
        popup.Show(type);
        popup.closed = UnlockPopupClosed;
        _unlockShown = popup;
    }

    // The closed popup is destroyed only at the end of the frame; the next one opens now.
    private void UnlockPopupClosed()
    {
        _unlockShown = null;
        ShowNextUnlockPopup();
    }

    /// <summary>The shop of a used-up booster, on its chapter; the level time stands still while it is open.</summary>
    public void ShowBoostersShopPopup(BoosterType boosterType)
    {
        if (purchaseBoosterPopup == null || boostersShop is { IsDestroyed: false }) return;
        ShowHideUI(false);
        gameTimer?.CommercialBreakStart();
        boostersShop = ShowPopup(purchaseBoosterPopup);
        boostersShop.SetBooster(boosterType);
    }

    public void Animate_HairDryer(Action onComplete)
    {
        var flight = Launch(hairDryerAnimation, booster_hairDryer);
        if (flight == null)
        {
            onComplete();
            return;
        }
        var t = flight.transform;
        var full = t.localScale;
        t.localScale = full * HairDryerStartScale;
        DOTween.Sequence()
            .Append(t.DOMove(Vector3.Zero, BoosterFlightDuration))
            .Join(t.DOScale(full, BoosterFlightDuration))
            .AppendCallback(() => flight.Play(BoosterAnimations.HairDryerState))
            .AppendInterval(HairDryerBlowDelay)
            .AppendCallback(onComplete)
            .AppendInterval(HairDryerLinger)
            .AppendCallback(() => GameObject.Destroy(flight.gameObject))
            .SetLink(gameObject);
    }

    public void Animate_MagicWand(Action onComplete)
    {
        var flight = Launch(magicStickAnimation, booster_magicWand);
        if (flight == null)
        {
            onComplete();
            return;
        }
        DOTween.Sequence()
            .Append(flight.transform.DOMove(Vector3.Zero, BoosterFlightDuration))
            .AppendCallback(() => flight.Play(BoosterAnimations.MagicStickState))
            .AppendInterval(MagicStickDuration)
            .AppendCallback(() =>
            {
                GameObject.Destroy(flight.gameObject);
                onComplete();
            })
            .SetLink(gameObject);
    }

    public void Animate_Shuffle(Action onComplete)
    {
        var flight = Launch(shuffleAnimation, booster_shuffle);
        if (flight == null)
        {
            onComplete();
            return;
        }
        var t = flight.transform;
        DOTween.Sequence()
            .Append(t.DOMove(Vector3.Zero, BoosterFlightDuration))
            .AppendCallback(onComplete)
            .Append(t.DORotate(new Vector3(0, 0, ShuffleSpinDegrees), ShuffleSpinDuration, RotateMode.WorldAxisAdd))
            .AppendCallback(() => GameObject.Destroy(t.gameObject))
            .SetLink(gameObject);
    }

    // The flight starts where the booster's button stands on screen.
    private Animator? Launch(Template<Animator>? template, Booster? from)
    {
        if (template == null) return null;
        var at = from != null ? mainCamera.ScreenToWorldPoint(from.transform.position) : Vector3.Zero;
        return GameObject.Instantiate(template, new Vector3(at.X, at.Y, 0));
    }
}
