namespace TidyInn.Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks, built with <see cref="DOTween.Sequence"/>:
/// <code>
/// DOTween.Sequence()
///     .Append(panel.DOScale(1.15f, 0.4f))
///     .Append(panel.DOScale(1f, 0.08f))
///     .Join(group.DOFade(1f, 0.3f))
///     .AppendInterval(0.5f)
///     .AppendCallback(ShowButtons)
///     .SetEase(Ease.OutBack)
///     .SetLink(gameObject);
/// </code>
/// Content goes in before the first update only. A nested tween's delay becomes a gap, its
/// loops play inside its span, and its own auto-kill, link and control calls no longer apply:
/// the sequence owns it. The sequence's ease (Linear unless set) warps the whole timeline.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween _handle;

    internal Sequence(SequenceCore core) => _handle = new Tween(core);

    Tween ITweenHandle.Handle => _handle;

    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    private SequenceCore? Core => _handle.Live as SequenceCore;

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (tween.Live is { } child) Core?.Append(child);
        return this;
    }

    /// <summary>Adds a tween at the start of the last thing added (tween, callback or interval).</summary>
    public Sequence Join(Tween tween)
    {
        if (tween.Live is { } child) Core?.Join(child);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds, lengthening the timeline if needed.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (tween.Live is { } child) Core?.Insert(atPosition, child);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (tween.Live is { } child) Core?.Prepend(child);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end; it fires whenever the playhead crosses it.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.InsertCallback(atPosition, callback);
        return this;
    }
}
