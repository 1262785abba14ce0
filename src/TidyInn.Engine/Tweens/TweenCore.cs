namespace TidyInn.Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. A core is owned by its
/// <see cref="TweenManager"/> while it plays at top level, or by its <see cref="SequenceCore"/>
/// once it has been put in one. Killing only marks it; the manager recycles it at the end of a
/// tween pass and bumps <see cref="generation"/>, which turns every old handle into a no-op.
/// </summary>
/// <remarks>
/// The playhead is kept as a cycle index and a position inside that cycle. The end of the last
/// cycle is (loops − 1, duration); a boundary between cycles belongs to the later cycle.
/// </remarks>
internal abstract class TweenCore
{
    private const double Tolerance = TimeState.Tolerance;

    internal TweenManager manager = null!;
    internal int generation;
    internal bool killed;
    internal bool killReported;
    internal SequenceCore? parent;

    internal float duration;
    internal int loops;
    internal LoopType loopType;
    internal float delay;
    internal Ease ease;
    internal float amplitude;
    internal float period;
    internal bool autoKill;
    internal bool realTime;
    internal bool isRelative;
    internal GameObject? link;
    internal LinkBehaviour linkBehaviour;
    internal bool linkWasActive;
    /// <summary>The object the target belongs to; its destruction ends the tween like a link would.</summary>
    internal GameObject? targetObject;
    internal object? target;
    internal object? id;

    internal Action? onStart, onPlay, onUpdate, onStepComplete, onComplete, onKill, onPause, onRewind;

    internal bool started;
    internal bool updatedOnce;
    internal bool isPlaying;
    internal bool playPending;
    internal bool isBackwards;
    internal bool isComplete;
    internal float delayElapsed;
    internal int cycle;
    internal float position;

    protected TweenCore() => Reset();

    protected abstract Ease DefaultEase { get; }

    internal bool IsInfinite => loops < 0;
    internal double FullDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;
    internal double FullPosition => (double)cycle * duration + position;
    internal int CompletedLoops => isComplete ? loops : cycle;

    /// <summary>Back to the state of a fresh tween, dropping every reference it held.</summary>
    internal virtual void Reset()
    {
        killed = killReported = false;
        parent = null;
        duration = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        delay = 0f;
        ease = DefaultEase;
        amplitude = EaseCurve.DefaultOvershoot;
        period = 0f;
        autoKill = true;
        realTime = false;
        isRelative = false;
        link = null;
        linkBehaviour = LinkBehaviour.KillOnDestroy;
        linkWasActive = false;
        targetObject = null;
        target = null;
        id = null;
        onStart = onPlay = onUpdate = onStepComplete = onComplete = onKill = onPause = onRewind = null;
        started = updatedOnce = isBackwards = isComplete = false;
        isPlaying = playPending = true;
        delayElapsed = 0f;
        cycle = 0;
        position = 0f;
    }

    internal void SetTarget(object? value)
    {
        target = value;
        targetObject = value switch
        {
            Transform t => t.gameObject,
            Component c => c.gameObject,
            _ => null,
        };
    }

    // ---------- settings ----------

    internal void SetLoops(int count, LoopType type)
    {
        if (updatedOnce || parent != null) return;
        loops = count == 0 ? 1 : count < -1 ? -1 : count;
        loopType = type;
    }

    internal virtual void SetDelay(float seconds)
    {
        if (started || parent != null) return;
        delay = Math.Max(0f, seconds);
    }

    internal virtual void SetRelative(bool relative)
    {
        if (started) return;
        isRelative = relative;
    }

    internal void SetAutoKill(bool value)
    {
        if (started || parent != null) return;
        autoKill = value;
    }

    internal void SetLink(GameObject? obj, LinkBehaviour behaviour)
    {
        if (parent != null) return;
        link = obj;
        linkBehaviour = behaviour;
        linkWasActive = obj != null && obj.activeInHierarchy;
    }

    // ---------- per-frame ----------

    /// <summary>
    /// Runs the link rules; false when the tween died. Checked every frame, paused or not, so a
    /// tween never outlives its object by more than one update.
    /// </summary>
    internal bool CheckLink()
    {
        if (targetObject != null && targetObject.IsDestroyed) { manager.Kill(this); return false; }
        if (link == null) return true;
        if (link.IsDestroyed) { manager.Kill(this); return false; }
        if (linkBehaviour == LinkBehaviour.KillOnDestroy) return true;
        bool active = link.activeInHierarchy;
        bool wasActive = linkWasActive;
        linkWasActive = active;
        if (!active)
        {
            if (linkBehaviour == LinkBehaviour.KillOnDisable) { manager.Kill(this); return false; }
            Pause();
        }
        else if (!wasActive)
        {
            if (linkBehaviour == LinkBehaviour.PauseOnDisablePlayOnEnable) Play();
            else if (linkBehaviour == LinkBehaviour.PauseOnDisableRestartOnEnable) Restart(true);
        }
        return !killed;
    }

    internal void UpdateFrame(float deltaTime)
    {
        updatedOnce = true;
        if (!isPlaying) return;
        if (!isBackwards && delayElapsed < delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed + Tolerance < delay) return;
            // The part of the frame left after the delay already moves the tween.
            deltaTime = Math.Max(0f, delayElapsed - delay);
            delayElapsed = delay;
        }
        if (!started && !Start(GotoMode.All)) return;
        if (playPending)
        {
            playPending = false;
            if (!Fire(onPlay)) return;
        }
        Goto(isBackwards ? FullPosition - deltaTime : FullPosition + deltaTime, GotoMode.All);
    }

    private bool Start(GotoMode mode)
    {
        started = true;
        // A zero-length cycle repeated forever would spin without end; it plays once.
        if (loops < 0 && duration <= 0f) loops = 1;
        Startup();
        return mode == GotoMode.Silent || Fire(onStart);
    }

    /// <summary>Reads start values; runs once, when the playhead first moves (after any delay).</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="time"/> of the cycle timeline (already mirrored for a yoyo).</summary>
    protected abstract void Apply(float time, int cycleIndex, GotoMode mode);

    /// <summary>Shows the new playhead. Sequences override this to walk their content through every cycle crossed.</summary>
    protected virtual void Render(int fromCycle, float fromPosition, GotoMode mode) => Apply(TimelineTime(cycle, position), cycle, mode);

    protected float TimelineTime(int cycleIndex, float cyclePosition) =>
        loopType == LoopType.Yoyo && (cycleIndex & 1) == 1 ? duration - cyclePosition : cyclePosition;

    /// <summary>Moves the playhead to <paramref name="to"/> seconds (loops included, delay excluded) and fires callbacks in their fixed order.</summary>
    internal void Goto(double to, GotoMode mode)
    {
        if (!started && !Start(mode)) return;
        double full = FullDuration;
        double from = FullPosition;
        if (to < 0) to = 0;
        if (to > full - Tolerance) to = full;

        int oldCycle = cycle;
        float oldPosition = position;
        int oldCompleted = CompletedLoops;
        bool wasComplete = isComplete;

        bool atEnd = !IsInfinite && to >= full;
        if (atEnd)
        {
            cycle = loops - 1;
            position = duration;
        }
        else
        {
            cycle = (int)((to + Tolerance) / duration);
            position = Math.Clamp((float)(to - (double)cycle * duration), 0f, duration);
        }
        isComplete = atEnd;

        Render(oldCycle, oldPosition, mode);
        if (killed || mode == GotoMode.Silent) return;

        bool reachedStart = to <= 0 && from > 0;
        if (!Fire(onUpdate)) return;
        if (mode == GotoMode.All)
        {
            if (reachedStart && isBackwards && !Fire(onRewind)) return;
            for (int i = CompletedLoops - oldCompleted; i > 0; i--)
                if (!Fire(onStepComplete)) return;
        }
        if (atEnd && !wasComplete && !Fire(onComplete)) return;

        if (parent != null) return;
        if (atEnd && !isBackwards) StopAtEnd();
        else if (reachedStart && isBackwards && isPlaying)
        {
            isPlaying = false;
            Fire(onPause);
        }
    }

    private void StopAtEnd()
    {
        bool wasPlaying = isPlaying;
        isPlaying = false;
        if (autoKill) manager.Kill(this);
        else if (wasPlaying) Fire(onPause);
    }

    /// <summary>Runs a callback; false when the tween was killed by it, so the caller stops at once.</summary>
    protected bool Fire(Action? callback)
    {
        callback?.Invoke();
        return !killed;
    }

    // ---------- control ----------

    internal void Complete(bool withCallbacks)
    {
        if (parent != null || IsInfinite || isComplete) return;
        delayElapsed = delay;
        isBackwards = false;
        Goto(FullDuration, withCallbacks ? GotoMode.All : GotoMode.Main);
    }

    internal void Kill(bool complete)
    {
        if (parent != null) return;
        if (complete) Complete(false);
        manager.Kill(this);
    }

    internal void Pause()
    {
        if (parent != null || !isPlaying) return;
        isPlaying = false;
        Fire(onPause);
    }

    /// <summary>True while this tween and every sequence around it play.</summary>
    internal bool PlaysInHierarchy
    {
        get
        {
            for (TweenCore? t = this; t != null; t = t.parent)
                if (!t.isPlaying) return false;
            return true;
        }
    }

    internal void Play()
    {
        if (parent != null || isPlaying) return;
        if (isBackwards ? started && FullPosition <= 0 : isComplete) return;
        isPlaying = true;
        playPending = true;
    }

    internal void SetDirection(bool backwards)
    {
        if (parent != null) return;
        isBackwards = backwards;
        Play();
    }

    internal void Rewind(bool includeDelay)
    {
        if (parent != null) return;
        bool moved = GoToStart(includeDelay);
        isPlaying = false;
        if (moved) Fire(onRewind);
    }

    /// <summary>Plays again from the start; start values stay as first read and OnStart does not repeat.</summary>
    internal void Restart(bool includeDelay)
    {
        if (parent != null) return;
        bool moved = GoToStart(includeDelay);
        if (moved && !Fire(onRewind)) return;
        isPlaying = true;
        playPending = true;
    }

    private bool GoToStart(bool includeDelay)
    {
        bool moved = started && (FullPosition > 0 || isComplete);
        if (moved) Goto(0, GotoMode.Silent);
        cycle = 0;
        position = 0f;
        isComplete = false;
        isBackwards = false;
        if (includeDelay) delayElapsed = 0f;
        Rewound();
        return moved;
    }

    /// <summary>Called after a jump back to the start, so content at time 0 plays again.</summary>
    protected virtual void Rewound() { }
}
