namespace TidyInn.Game;

/// <summary>
/// Shown instead of a level when there is none to play: a short note and an OK button that closes
/// it. It springs open, ignores its button until it stands, and takes itself away when closed.
/// </summary>
public sealed class ComingSoonPopup : Component
{
    public const float OpenDuration = 0.35f;
    public const float CloseDuration = 0.25f;
    public const float DimmerAlpha = 0.55f;

    public Transform panel = null!;
    public Image dimmer = null!;
    public Button okButton = null!;
    public bool isReady;

    private bool _closing;

    protected override bool ReceivesUpdates => false;

    protected override void Awake() => okButton.onClick.AddListener(ButtonOk_Click);

    protected override void Start()
    {
        GameManager.instance?.ShowHideUI(false);
        dimmer.color = dimmer.color.WithAlpha(0);
        dimmer.DOFade(DimmerAlpha, OpenDuration).SetLink(gameObject);
        panel.localScale = Vector3.Zero;
        panel.DOScale(1f, OpenDuration).SetEase(Ease.OutBack).SetLink(gameObject).OnComplete(() => isReady = true);
    }

    public void ButtonOk_Click()
    {
        if (!isReady || _closing) return;
        _closing = true;
        dimmer.DOFade(0, CloseDuration).SetLink(gameObject);
        panel.DOScale(0f, CloseDuration).SetEase(Ease.InBack).SetLink(gameObject).OnComplete(Close);
    }

    private void Close()
    {
        GameManager.instance?.ShowHideUI(true);
        GameObject.Destroy(gameObject);
    }
}
