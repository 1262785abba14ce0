namespace TidyInn.Game.App;

/// <summary>A pulse that draws the eye: the object swells to 1.1 times its size and back, over and over, while it is enabled.</summary>
public sealed class GameSelector : Component
{
    public const float PulseScale = 1.1f;
    public const float PulseDuration = 0.4f;

    public Tweener pulse;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        pulse = transform.DOScale(transform.localScale * PulseScale, PulseDuration)
            .SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).SetLink(gameObject);
    }

    protected override void OnEnable() => pulse.Restart();

    protected override void OnDisable() => pulse.Pause();
}
