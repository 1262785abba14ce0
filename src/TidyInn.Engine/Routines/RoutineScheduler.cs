/*
 * Drives iterators as cooperative routines, one pooled entry per routine with a stack for nested
 * iterators. Start and Run prepare an entry and launch it at once; Advance steps it until it
 * yields a wait, which SetWait records for IsReady. A frame calls ResumeFrame and then
 * ResumeEndOfFrame, which takes the end-of-frame waits and compacts the list last. Finishing,
 * stopping or failing only marks a listed entry inactive, so positions in the list hold while a
 * pass is under way, and the entry is reused only after compaction.
 */
using System.Collections;

namespace TidyInn.Engine;

/// <summary>
/// Runs routines (iterators) owned by components. A routine runs synchronously to its first
/// yield when started; afterwards it resumes after Update on the first frame its wait is over.
/// Yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, <see cref="WaitForEndOfFrame"/>, another
/// <see cref="IEnumerator"/> (run nested), a <see cref="Coroutine"/> or an <see cref="AsyncOperation"/>
/// (wait for it to end). Entries are pooled; nothing allocates per frame while routines wait.
/// </summary>
public sealed class RoutineScheduler
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Until, While, EndOfFrame, Routine, Operation }

    /// <summary>
    /// One routine's slot. The wait kind decides which of resumeAt, condition, awaited and
    /// operation is read; an active entry has at least one iterator on its stack.
    /// </summary>
    internal sealed class Entry
    {
        /// <summary>
        /// Outermost iterator first, the one being stepped last.
        /// </summary>
        public readonly List<IEnumerator> stack = new(2);
        public Component? owner;
        public int generation;
        public bool active;
        public WaitKind wait;
        public double resumeAt;
        public Func<bool>? condition;
        public Coroutine? awaited;
        public AsyncOperation? operation;
        /// <summary>
        /// Frame of the start or of the latest wait, since SetWait overwrites it.
        /// </summary>
        public int startedFrame;
    }

    private readonly EngineRuntime _runtime;
    private readonly List<Entry> _running = new(256);
    private readonly Stack<Entry> _pool = new();
    private bool _needsCompaction;

    internal RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Counts by flag because ended entries stay in the list until compaction.
    /// </summary>
    public int RunningCount { get { int n = 0; foreach (var e in _running) if (e.active) n++; return n; } }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var entry = Prepare(owner, routine);
        var handle = new Coroutine(entry, entry.generation);
        // The routine may end inside this call; the handle returned then already reports IsRunning
        // as false.
        Launch(entry);
        return handle;
    }

    /// <summary>Starts a routine without a handle: nothing is allocated once the pool has an entry.</summary>
    internal void Run(Component owner, IEnumerator routine) => Launch(Prepare(owner, routine));

    private Entry Prepare(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        // Makes handles from the entry's earlier use stale: one that holds 3 no longer matches 4.
        entry.generation++;
        entry.active = true;
        entry.owner = owner;
        entry.stack.Clear();
        entry.stack.Add(routine);
        entry.startedFrame = _runtime.TimeState.frameCount;
        return entry;
    }

    private void Launch(Entry entry)
    {
        var owner = entry.owner!;
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"routine not started: {owner.name} is inactive");
            Finish(entry);
            // This entry never entered _running, where Compact would find it, so it returns to the
            // pool here.
            _pool.Push(entry);
            return;
        }
        // Listed before its first step, so a stop by owner issued from within that step finds it.
        _running.Add(entry);
        Advance(entry);
    }

    internal void Stop(Coroutine? handle)
    {
        if (handle == null || !handle.IsRunning) return;
        Finish(handle.entry);
    }

    /// <summary>
    /// Finds a routine by the iterator it was started with; one nested by a yield is not at
    /// stack[0] and does not match.
    /// </summary>
    internal void Stop(Component owner, IEnumerator routine)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var e = _running[i];
            if (e.active && e.owner == owner && e.stack[0] == routine) { Finish(e); return; }
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].active && _running[i].owner == owner) Finish(_running[i]);
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame()
    {
        Resume(endOfFrame: true);
        if (_needsCompaction) Compact();
    }

    private void Resume(bool endOfFrame)
    {
        var time = _runtime.TimeState;
        // Routines started during this pass land beyond count and are not visited; they have
        // already run to their first yield.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _running[i];
            if (!e.active) continue;
            // Each pass takes its own kind of wait, so a WaitForEndOfFrame yielded during
            // ResumeFrame still resumes in the same frame.
            if ((e.wait == WaitKind.EndOfFrame) != endOfFrame) continue;
            // A wait set during this frame is first checked on the next one.
            if (!endOfFrame && e.startedFrame == time.frameCount) continue;
            bool ready;
            try { ready = IsReady(e, time); }
            catch (Exception ex)
            {
                Fail(e, ex); // a throwing wait condition is part of the routine
                continue;
            }
            // The condition just evaluated may have stopped this very routine, hence the second
            // look at active.
            if (ready && e.active) Advance(e);
        }
    }

    private static bool IsReady(Entry e, TimeState time) => e.wait switch
    {
        WaitKind.GameTime => time.Reached(e.resumeAt, realTime: false),
        WaitKind.RealTime => time.Reached(e.resumeAt, realTime: true),
        WaitKind.Until => e.condition!(),
        WaitKind.While => !e.condition!(),
        WaitKind.Routine => !e.awaited!.IsRunning,
        WaitKind.Operation => e.operation!.isDone,
        _ => true,
    };

    /// <summary>Runs the entry's innermost iterator until it yields a wait, nesting and unnesting as needed.</summary>
    private void Advance(Entry e)
    {
        int generation = e.generation;
        while (true)
        {
            var top = e.stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                // A routine that stopped itself before throwing is already finished, so its
                // exception is not reported.
                if (e.generation == generation && e.active) Fail(e, ex);
                return;
            }
            // The routine may have stopped itself (or its owner) while running.
            if (e.generation != generation || !e.active) return;
            if (!more)
            {
                e.stack.RemoveAt(e.stack.Count - 1);
                if (e.stack.Count == 0) { Finish(e); return; }
                continue; // the outer routine goes on at once
            }
            if (top.Current is IEnumerator nested)
            {
                // The nested iterator takes its first step in this same loop: [outer] becomes
                // [outer, nested], and when nested ends, outer is on top again.
                e.stack.Add(nested);
                continue;
            }
            SetWait(e, top.Current);
            return;
        }
    }

    private void SetWait(Entry e, object? instruction)
    {
        var time = _runtime.TimeState;
        // Drops what the previous wait referred to, so the entry does not keep old delegates or
        // handles alive.
        e.condition = null;
        e.awaited = null;
        e.operation = null;
        // A null yielded in frame 10 therefore resumes in frame 11 at the earliest, even if
        // ResumeFrame has yet to run in frame 10.
        e.startedFrame = time.frameCount;
        switch (instruction)
        {
            case WaitForSeconds w:
                e.wait = WaitKind.GameTime;
                e.resumeAt = time.After(w.seconds, realTime: false);
                break;
            case WaitForSecondsRealtime w:
                e.wait = WaitKind.RealTime;
                e.resumeAt = time.After(w.seconds, realTime: true);
                break;
            case WaitUntil w:
                e.wait = WaitKind.Until;
                e.condition = w.condition;
                break;
            case WaitWhile w:
                e.wait = WaitKind.While;
                e.condition = w.condition;
                break;
            case WaitForEndOfFrame:
                e.wait = WaitKind.EndOfFrame;
                break;
            case Coroutine c:
                e.wait = WaitKind.Routine;
                e.awaited = c;
                break;
            case AsyncOperation op:
                e.wait = WaitKind.Operation;
                e.operation = op;
                break;
            // Null and any unrecognised value, such as a yielded number, wait for the next frame.
            default:
                e.wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Fail(Entry e, Exception ex)
    {
        // Logged first because Finish clears the owner.
        Log.Error($"routine of {e.owner?.name} failed: {ex}");
        Finish(e);
    }

    /// <summary>
    /// Leaves generation alone: active already turns IsRunning false, and Prepare raises the number
    /// on reuse.
    /// </summary>
    private void Finish(Entry e)
    {
        e.active = false;
        e.owner = null;
        e.condition = null;
        e.awaited = null;
        e.operation = null;
        e.stack.Clear();
        _needsCompaction = true;
    }

    /// <summary>
    /// Shifts active entries forward without changing their order, so routines keep resuming in the
    /// order they started: [A, x, B] becomes [A, B] and x goes to the pool.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var e = _running[read];
            if (e.active) _running[write++] = e;
            else _pool.Push(e);
        }
        _running.RemoveRange(write, _running.Count - write);
        _needsCompaction = false;
    }
}
