using TidyInn.Game.Play;

namespace TidyInn.Game.App;

/// <summary>
/// What every popup of the game does: it hides the level's bars, springs open over a dimmed screen,
/// ignores its buttons until it stands, and on closing shrinks away, shows the bars again and
/// destroys itself.
/// </summary>
public abstract class Popup : Component
{
    public const float OpenDuration = 0.35f;
    public const float CloseDuration = 0.25f;
    public const float DimmerAlpha = 0.55f;

    public Transform panel = null!;
    public Image dimmer = null!;
    /// <summary>True once the opening animation has ended; buttons do nothing before.</summary>
    public bool isReady;

    private bool _closing;
    private Action? _afterClose;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        GameManager.instance?.ShowHideUI(false);
        dimmer.color = dimmer.color.WithAlpha(0);
        dimmer.DOFade(DimmerAlpha, OpenDuration).SetLink(gameObject);
        panel.localScale = Vector3.Zero;
        panel.DOScale(1f, OpenDuration).SetEase(Ease.OutBack).SetLink(gameObject).OnComplete(() => isReady = true);
    }

    /// <summary>Closes the popup, then runs <paramref name="afterClose"/>; false while it is still opening or already closing.</summary>
    protected bool Close(Action? afterClose = null)
    {
        if (!isReady || _closing) return false;
        _closing = true;
        _afterClose = afterClose;
        dimmer.DOFade(0, CloseDuration).SetLink(gameObject);
        panel.DOScale(0f, CloseDuration).SetEase(Ease.InBack).SetLink(gameObject).OnComplete(Closed);
        return true;
    }

    private void Closed()
    {
        GameManager.instance?.ShowHideUI(true);
        GameObject.Destroy(gameObject);
        _afterClose?.Invoke();
    }
}
