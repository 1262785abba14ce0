namespace TidyInn.Engine;

/// <summary>
/// A timeline of nested tweens and callbacks. Each frame the sequence maps its playhead through
/// its own ease (pos′ = D · ease(pos / D)) and sends every nested tween to pos′ − its start.
/// Nested tweens start lazily, when the playhead first reaches them, so tweens appended one after
/// another on the same property chain from each other's end values.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Item
    {
        public TweenCore? tween;
        public Action? callback;
        public float start;
    }

    private readonly List<Item> _items = new();
    private float _lastInsertTime;
    private float _prependedDelay;
    // Where the content was last sent on the eased timeline. Minus infinity means "at the start
    // of a fresh cycle", so callbacks placed at 0 fire on the first move.
    private float _timeline = float.NegativeInfinity;

    protected override Ease DefaultEase => Ease.Linear;

    internal override void Reset()
    {
        base.Reset();
        _items.Clear();
        _lastInsertTime = 0f;
        _prependedDelay = 0f;
        _timeline = float.NegativeInfinity;
    }

    // ---------- building ----------

    internal void Append(TweenCore child)
    {
        if (CanAdd(child)) Place(child, duration, prepend: false);
    }

    internal void Join(TweenCore child)
    {
        if (CanAdd(child)) Place(child, _lastInsertTime, prepend: false);
    }

    internal void Insert(float time, TweenCore child)
    {
        if (CanAdd(child)) Place(child, Math.Max(0f, time), prepend: false);
    }

    internal void Prepend(TweenCore child)
    {
        if (!CanAdd(child)) return;
        Shift((float)(child.delay + child.FullDuration));
        Place(child, 0f, prepend: true);
    }

    internal void AppendInterval(float seconds)
    {
        if (!CanAdd(null)) return;
        _lastInsertTime = duration;
        duration += Math.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanAdd(null)) return;
        Shift(Math.Max(0f, seconds));
        _lastInsertTime = 0f;
    }

    internal void InsertCallback(float time, Action callback)
    {
        if (!CanAdd(null)) return;
        time = Math.Max(0f, time);
        _items.Add(new Item { callback = callback, start = time });
        _lastInsertTime = time;
        duration = Math.Max(duration, time);
    }

    internal void AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>A sequence's delay is a prepended interval: it is part of the timeline and repeats every loop.</summary>
    internal override void SetDelay(float seconds)
    {
        if (!CanAdd(null)) return;
        seconds = Math.Max(0f, seconds);
        Shift(seconds - _prependedDelay);
        _prependedDelay = seconds;
    }

    private void Place(TweenCore child, float at, bool prepend)
    {
        // The nested tween's own delay becomes a gap before it on the timeline.
        float start = at + child.delay;
        child.delay = 0f;
        child.delayElapsed = 0f;
        child.parent = this;
        child.autoKill = false;
        child.link = null;
        var item = new Item { tween = child, start = start };
        if (prepend) _items.Insert(0, item);
        else _items.Add(item);
        _lastInsertTime = start;
        duration = Math.Max(duration, start + (float)child.FullDuration);
        manager.Adopted();
    }

    /// <summary>Content goes in before the first update only, and a nested tween must be fresh and finite.</summary>
    private bool CanAdd(TweenCore? child)
    {
        if (started || updatedOnce)
        {
            Log.Warning("a sequence cannot take new content once it has started");
            return false;
        }
        if (child == null) return true;
        if (child.IsInfinite) throw new ArgumentException("a tween inside a sequence cannot loop forever");
        for (TweenCore? s = this; s != null; s = s.parent)
        {
            if (s != child) continue;
            Log.Warning("a sequence cannot contain itself");
            return false;
        }
        if (child.parent != null || child.updatedOnce || child.started)
        {
            Log.Warning("only a fresh tween that is not in another sequence can be added to a sequence");
            return false;
        }
        return true;
    }

    private void Shift(float seconds)
    {
        if (seconds == 0f) return;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.start += seconds;
            _items[i] = item;
        }
        duration = Math.Max(0f, duration + seconds);
        _lastInsertTime += seconds;
    }

    // ---------- playing ----------

    protected override void Startup() { }

    protected override void Apply(float time, int cycleIndex, GotoMode mode) =>
        Send(duration > 0f ? duration * EaseCurve.Evaluate(ease, time, duration, amplitude, period) : 0f, mode);

    protected override void Rewound() => _timeline = float.NegativeInfinity;

    protected override void Render(int fromCycle, float fromPosition, GotoMode mode)
    {
        // Jumps and Complete() go straight to the target; normal play walks through every cycle
        // crossed so that each one's callbacks and nested completions happen in order.
        if (mode != GotoMode.All || fromCycle == cycle)
        {
            base.Render(fromCycle, fromPosition, mode);
            return;
        }
        bool restarts = loopType != LoopType.Yoyo;
        if (cycle > fromCycle)
        {
            Drive(fromCycle, duration, mode);
            for (int c = fromCycle + 1; c <= cycle && !killed; c++)
            {
                if (restarts)
                {
                    Send(0f, GotoMode.Silent);
                    _timeline = float.NegativeInfinity;
                }
                Drive(c, c == cycle ? position : duration, mode);
            }
        }
        else
        {
            Drive(fromCycle, 0f, mode);
            for (int c = fromCycle - 1; c >= cycle && !killed; c--)
            {
                if (restarts)
                {
                    Send(duration, GotoMode.Silent);
                    _timeline = float.PositiveInfinity;
                }
                Drive(c, c == cycle ? position : 0f, mode);
            }
        }
    }

    private void Drive(int cycleIndex, float cyclePosition, GotoMode mode) =>
        Apply(TimelineTime(cycleIndex, cyclePosition), cycleIndex, mode);

    /// <summary>Sends the content to <paramref name="time"/> on the eased timeline, in timeline order when moving forward and reversed when moving back.</summary>
    private void Send(float time, GotoMode mode)
    {
        float previous = _timeline;
        _timeline = time;
        bool callbacks = mode == GotoMode.All;
        var nestedMode = callbacks ? GotoMode.All : GotoMode.Silent;
        int count = _items.Count;
        if (time >= previous)
        {
            for (int i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item.tween != null) SendNested(item.tween, time - item.start, nestedMode);
                else if (callbacks && item.start > previous && item.start <= time) item.callback!();
                if (killed) return;
            }
        }
        else
        {
            for (int i = count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.tween != null) SendNested(item.tween, time - item.start, nestedMode);
                else if (callbacks && item.start >= time && item.start < previous) item.callback!();
                if (killed) return;
            }
        }
    }

    private static void SendNested(TweenCore tween, double local, GotoMode mode)
    {
        if (!tween.started && local < 0) return;
        double full = tween.FullDuration;
        // A nested tween resting at either end is left alone: sending it there again would
        // overwrite a later tween on the same property.
        if (local >= full)
        {
            if (tween.started && tween.isComplete) return;
            local = full;
        }
        else if (local <= 0)
        {
            if (tween.started && tween.FullPosition <= 0 && !tween.isComplete) return;
            local = 0;
        }
        tween.Goto(local, mode);
    }

    // ---------- ownership ----------

    internal void KillNested()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var nested = _items[i].tween;
            if (nested == null || nested.killed) continue;
            nested.killed = true;
            if (nested is SequenceCore s) s.KillNested();
        }
    }

    internal void ReportNestedKills()
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].tween is { } nested) manager.ReportKill(nested);
    }

    internal void ReleaseNested()
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].tween is { } nested) manager.Release(nested);
    }
}
