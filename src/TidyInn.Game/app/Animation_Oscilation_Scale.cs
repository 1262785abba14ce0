namespace TidyInn.Game.App;

/// <summary>
/// A breathing scale: x and y grow by <see cref="shift"/> over <see cref="time"/> seconds and shrink
/// back, over and over. <see cref="Stop"/> puts the object back at its first scale and holds it there.
/// </summary>
public sealed class Animation_Oscilation_Scale : Component
{
    public float shift;
    /// <summary>Seconds from one end to the other.</summary>
    public float time;
    public Vector3 startScale;

    private Tweener _breath;
    private bool _stopped;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        startScale = transform.localScale;
        if (shift == 0 || time == 0) return;
        var end = new Vector3(startScale.X + shift, startScale.Y + shift, startScale.Z);
        _breath = transform.DOScale(end, time).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false).SetLink(gameObject);
        if (_stopped) _breath.Pause();
    }

    public void Stop()
    {
        _stopped = true;
        _breath.Rewind();
        // Before the first update the tween has not read its start yet, so rewinding moves nothing.
        if (startScale != Vector3.Zero) transform.localScale = startScale;
    }

    public void Play()
    {
        _stopped = false;
        _breath.Play();
    }
}
