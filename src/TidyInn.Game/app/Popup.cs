namespace TidyInn.Game.App;

/// <summary>
/// What every popup of the game does: it hides the scene's bars, springs open over a dimmed screen,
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

    /// <summary>Whether the scene's bars go while this popup stands; a note that points into them keeps them.</summary>
    public virtual bool HidesSceneBars => true;

    protected override void Start()
    {
        SceneInterface.Opened(this);
        if (HidesSceneBars) SceneInterface.ShowHideUI(false);
        dimmer.color = dimmer.color.WithAlpha(0);
        dimmer.DOFade(DimmerAlpha, OpenDuration).SetLink(gameObject);
        panel.localScale = Vector3.Zero;
        panel.DOScale(1f, OpenDuration).SetEase(Ease.OutBack).SetLink(gameObject).OnComplete(() => isReady = true);
    }

    /// <summary>The back key (Esc) while this popup is on top: what its close button does, if it has one.</summary>
    public virtual void BackPressed() { }

    protected override void OnDestroy() => SceneInterface.Closed(this);

    /// <summary>Closes the popup, then runs <paramref name="afterClose"/>; false while it is still opening or already closing.</summary>
    protected bool Close(Action? afterClose = null)
    {
        if (!isReady || _closing) return false;
        _closing = true;
        // A closing popup's buttons are as dead as an opening one's: nothing is paid or opened twice.
        isReady = false;
        _afterClose = afterClose;
        dimmer.DOFade(0, CloseDuration).SetLink(gameObject);
        panel.DOScale(0f, CloseDuration).SetEase(Ease.InBack).SetLink(gameObject).OnComplete(Closed);
        return true;
    }

    private void Closed()
    {
        // The scene's bars come back only when no popup that hides them still stands over it.
        SceneInterface.Closed(this);
        if (!SceneInterface.AnyPopupHidesBars) SceneInterface.ShowHideUI(true);
        GameObject.Destroy(gameObject);
        _afterClose?.Invoke();
    }
}
