namespace TidyInn.Game.App;

/// <summary>
/// A gentle float: the object bobs between <see cref="shiftY"/> below and above where it was put,
/// <see cref="time"/> seconds each way, and holds still while disabled. On an interface element the
/// shift counts in hundreds of pixels, so the same numbers suit world objects and interface.
/// </summary>
public sealed class Animation_Oscilation : Component
{
    public float shiftY;
    /// <summary>Seconds from one end to the other.</summary>
    public float time;

    private Tweener _float;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        if (shiftY == 0 || time == 0) return;
        if (GetComponent<RectTransform>() != null) shiftY *= 100;
        var p = transform.localPosition;
        float low = p.Y - MathF.Abs(shiftY);
        transform.localPosition = new Vector3(p.X, low, p.Z);
        _float = transform.DOLocalMoveY(low + 2 * shiftY, time).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
    }

    protected override void OnEnable() => _float.Play();

    protected override void OnDisable() => _float.Pause();
}
