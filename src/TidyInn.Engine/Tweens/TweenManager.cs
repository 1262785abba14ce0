namespace TidyInn.Engine;

/// <summary>
/// Owns and advances the tweens of one engine runtime, once per frame after Update and before
/// routines. Tweens created during the pass (from callbacks) first move on the next frame.
/// A kill during the pass only marks the tween; at the end of the pass it leaves the list, its
/// OnKill fires and its core goes back to the pool. A kill outside the pass fires OnKill at once.
/// Cores are pooled per type; the generation stored in each handle and list entry keeps anything
/// that still refers to a recycled core from touching its new life.
/// </summary>
public sealed class TweenManager
{
    private struct Entry
    {
        public TweenCore core;
        public int generation;
    }

    private readonly List<Entry> _entries = new(256);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private bool _updating;
    private bool _needsCleanup;

    /// <summary>Top-level tweens alive, playing or paused; nested tweens count as part of their sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _entries.Count; i++)
                if (LiveAt(i) != null) n++;
            return n;
        }
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var core = LiveAt(i);
            if (core == null) continue;
            try
            {
                if (core.CheckLink()) core.UpdateFrame(core.realTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception ex)
            {
                // A throwing setter or callback must not stop the other tweens or the frame.
                Log.Error($"a tween failed and was killed: {ex}");
                Kill(core);
            }
        }
        _updating = false;
        if (_needsCleanup) Cleanup();
    }

    private TweenCore? LiveAt(int index)
    {
        var e = _entries[index];
        var core = e.core;
        return core.generation == e.generation && !core.killed && core.parent == null ? core : null;
    }

    // ---------- creation ----------

    internal T Rent<T>() where T : TweenCore, new()
    {
        T core = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        core.manager = this;
        _entries.Add(new Entry { core = core, generation = core.generation });
        return core;
    }

    internal Tweener Value<T, TMath>(object? target, object a, object? b, TweenGetter<T> getter, TweenSetter<T> setter,
        T end, float duration, Func<T, T, T>? endFilter = null, bool fixedStart = false)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        var core = Rent<ValueTweener<T, TMath>>();
        core.Setup(target, a, b, getter, setter, end, duration, endFilter, fixedStart);
        return new Tweener(core);
    }

    internal Sequence NewSequence() => new(Rent<SequenceCore>());

    /// <summary>A tween went into a sequence; its top-level entry is dropped at the next cleanup.</summary>
    internal void Adopted() => _needsCleanup = true;

    // ---------- killing ----------

    internal void Kill(TweenCore core)
    {
        if (core.killed) return;
        core.killed = true;
        if (core is SequenceCore sequence) sequence.KillNested();
        _needsCleanup = true;
        if (!_updating) ReportKill(core);
    }

    internal void ReportKill(TweenCore core)
    {
        if (core.killReported) return;
        core.killReported = true;
        if (core is SequenceCore sequence) sequence.ReportNestedKills();
        if (core.onKill == null) return;
        try { core.onKill(); }
        catch (Exception ex) { Log.Error($"a tween's kill callback failed: {ex}"); }
    }

    /// <summary>Kills the top-level tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    internal int Kill(object targetOrId, bool complete)
    {
        int n = 0;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var core = LiveAt(i);
            if (core == null || !Matches(core, targetOrId)) continue;
            core.Kill(complete);
            n++;
        }
        return n;
    }

    internal int KillAll(bool complete)
    {
        int n = 0;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var core = LiveAt(i);
            if (core == null) continue;
            core.Kill(complete);
            n++;
        }
        return n;
    }

    internal bool IsTweening(object targetOrId, bool playingOnly)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var core = LiveAt(i);
            if (core != null && Matches(core, targetOrId) && (!playingOnly || core.isPlaying)) return true;
        }
        return false;
    }

    private static bool Matches(TweenCore core, object targetOrId) =>
        ReferenceEquals(core.target, targetOrId) || (core.id != null && core.id.Equals(targetOrId));

    private void Cleanup()
    {
        // Kills made during the pass report now; their callbacks may kill or create more tweens,
        // which the loops below pick up because they read the count afresh.
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.core.generation == e.generation && e.core.killed && e.core.parent == null) ReportKill(e.core);
        }
        int write = 0;
        for (int read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            var core = e.core;
            // Stale entries (recycled cores) and nested tweens (owned by their sequence) just leave the list.
            if (core.generation != e.generation || core.parent != null) continue;
            if (core.killed)
            {
                Release(core);
                continue;
            }
            _entries[write++] = e;
        }
        _entries.RemoveRange(write, _entries.Count - write);
        _needsCleanup = false;
    }

    internal void Release(TweenCore core)
    {
        if (core is SequenceCore sequence) sequence.ReleaseNested();
        core.generation++;
        core.Reset();
        var type = core.GetType();
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = new Stack<TweenCore>();
        pool.Push(core);
    }
}
