namespace TidyInn.Engine;

/// <summary>
/// Chained settings and callbacks for every tween handle. Each returns the handle it was given,
/// so <c>t.DOMove(p, 1f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(Done)</c>
/// reads as one statement. On a dead handle they do nothing.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the ease and keeps the overshoot / amplitude and period as they are.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.ease = ease;
        return tween;
    }

    /// <summary>Sets the ease and the overshoot of the Back eases (the amplitude of OutElastic).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core)
        {
            core.ease = ease;
            core.amplitude = overshoot;
        }
        return tween;
    }

    /// <summary>Sets the ease, the amplitude (the overshoot for Back eases) and OutElastic's period in seconds (0: 0.3 × duration).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core)
        {
            core.ease = ease;
            core.amplitude = amplitude;
            core.period = period;
        }
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> cycles (−1: forever; 0 means 1). Ignored once the tween has
    /// been updated or put in a sequence, and a tween inside a sequence cannot loop forever.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.SetLoops(loops, loopType);
        return tween;
    }

    /// <summary>Waits before the first cycle only. On a sequence the delay is part of the timeline and repeats every loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.SetDelay(seconds);
        return tween;
    }

    /// <summary>Makes the end value an offset from the start read when the tween starts. Ignored on From, blended, punch and path tweens.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.SetRelative(isRelative);
        return tween;
    }

    /// <summary>With false the tween survives completion, paused at the end, to be restarted or killed by hand.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.SetAutoKill(autoKill);
        return tween;
    }

    /// <summary>With true the tween runs on real time and ignores the engine's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.realTime = isIndependentUpdate;
        return tween;
    }

    /// <summary>Binds the tween to an object's life (see <see cref="LinkBehaviour"/>). Ignored inside a sequence: link the sequence.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.SetLink(gameObject, behaviour);
        return tween;
    }

    /// <summary>An id for <see cref="DOTween.Kill(object, bool)"/> and <see cref="DOTween.IsTweening"/>.</summary>
    public static T SetId<T>(this T tween, object id) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.id = id;
        return tween;
    }

    /// <summary>The object <see cref="DOTween.Kill(object, bool)"/> finds the tween by; the shortcuts set it to what they tween.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.SetTarget(target);
        return tween;
    }

    /// <summary>Once, when the tween first moves (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onStart = action;
        return tween;
    }

    /// <summary>When the tween starts playing, and again each time it plays after a pause.</summary>
    public static T OnPlay<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onPlay = action;
        return tween;
    }

    /// <summary>Every update, after the new values are applied.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onUpdate = action;
        return tween;
    }

    /// <summary>At the end of every cycle, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onStepComplete = action;
        return tween;
    }

    /// <summary>Once, when the last cycle ends. Tweens that loop forever never complete.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onComplete = action;
        return tween;
    }

    /// <summary>When the tween is killed, by hand, by its link or by auto-kill after completing.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onKill = action;
        return tween;
    }

    public static T OnPause<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onPause = action;
        return tween;
    }

    /// <summary>When the tween is rewound to its start, or reaches it playing backwards.</summary>
    public static T OnRewind<T>(this T tween, Action action) where T : struct, ITweenHandle
    {
        if (tween.Handle.Live is { } core) core.onRewind = action;
        return tween;
    }
}
