namespace TidyInn.Engine;

/// <summary>
/// The running engine: scenes, components, time, routines, tweens and input events, stepped one
/// frame at a time by the host (or by a headless runner in tests).
/// Frame order: time → scene loads → main-thread jobs → delayed destroys that are due (queued) →
/// input events → Start → Update → Start (for objects created during Update) → tweens → routines →
/// LateUpdate → deferred destroys → render (host) → end-of-frame routines → their destroys.
/// Components are updated in creation order. Adds and destroys never change a list under iteration:
/// new components wait for the next pass, destroyed ones leave a hole that is compacted after the frame.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    // Each test (or tool run) has its own engine on its own flow of control, so tests can run side by side.
    private static readonly AsyncLocal<EngineRuntime?> _current = new();

    private readonly List<Component?> _components = new(256);
    private readonly List<Component> _pendingActivation = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject obj, double at)> _delayedDestroys = new();
    private int _buildDepth;
    private int _removedCount;

    public TimeState TimeState { get; } = new();
    public SceneManager SceneManager { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public EventSystem Events { get; }
    public MainThreadQueue MainThread { get; } = new();
    public IClock Clock { get; set; } = new SystemClock();

    // What would otherwise be process-wide statics lives here, so it goes with the engine.
    public SingleInstances Instances { get; } = new();
    public PreferenceStore Preferences { get; set; } = PreferenceStore.InMemory();
    public System.Random Random { get; set; } = new();
    public ContentStore Content { get; } = new();
    public Localizer? Localizer { get; set; }
    public Action<Camera>? CameraRenderHandler { get; set; }
    internal IAudioBackend audioBackend = new SilentAudioBackend();
    internal bool audioMuted;
    internal Rect safeArea = Screen.fullScreen;
    internal string persistentDataPath = "";
    internal bool quitRequested;
    internal readonly List<string> sortingLayers = new() { SortingLayers.Default };

    /// <summary>
    /// When false (the shipped game) an exception thrown by Start, Update, LateUpdate or OnDestroy is
    /// logged and the frame goes on; tests set it so that a fault fails the test instead.
    /// </summary>
    public bool RethrowCallbackExceptions { get; set; }

    /// <summary>Called by <see cref="Step"/> between the frame's logic and its end-of-frame routines.</summary>
    public Action? Render { get; set; }

    public EngineRuntime()
    {
        SceneManager = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager();
        Events = new EventSystem(this);
    }

    /// <summary>The engine that objects created now belong to.</summary>
    public static EngineRuntime Current
    {
        get => _current.Value ??= new EngineRuntime();
        set => _current.Value = value;
    }

    public static bool HasCurrent => _current.Value != null;

    public bool IsDisposed { get; private set; }

    /// <summary>Forgets the single instances; the engine stops being the current one.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        Instances.Clear();
        if (_current.Value == this) _current.Value = null;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/>.</summary>
    public void Step(float realDeltaSeconds)
    {
        TimeState.Advance(realDeltaSeconds);
        SceneManager.Tick();
        MainThread.Drain();
        RunDelayedDestroys();
        Events.Process();
        RunStarts();
        RunUpdates(late: false);
        RunStarts();
        Tweens.Update(TimeState.deltaTime, TimeState.unscaledDeltaTime);
        Routines.ResumeFrame();
        RunUpdates(late: true);
        ApplyDestroys();
        Render?.Invoke();
        Routines.ResumeEndOfFrame();
        ApplyDestroys();
        Compact();
    }

    // ---------- building ----------

    internal T Instantiate<T>(Template<T> template, Transform? parent, Vector3? position) where T : class
    {
        int mark = BeginBuild();
        try
        {
            var result = template.Build(parent);
            if (position is { } p && RootOf(result) is { } root) root.transform.position = p;
            return result;
        }
        finally { EndBuild(mark); }
    }

    /// <summary>Runs object-building code with Awake/OnEnable held back until the whole tree exists.</summary>
    internal void RunBuild(Action build)
    {
        int mark = BeginBuild();
        try { build(); }
        finally { EndBuild(mark); }
    }

    private int BeginBuild()
    {
        _buildDepth++;
        return _pendingActivation.Count;
    }

    // An Awake run by this flush may build more objects (the depth is back at 0 by then); that inner
    // build activates only what it added, from its own mark on, and this loop then goes on in order.
    private void EndBuild(int mark)
    {
        if (--_buildDepth > 0) return;
        try
        {
            for (int i = mark; i < _pendingActivation.Count; i++) ActivateNow(_pendingActivation[i]);
        }
        finally { _pendingActivation.RemoveRange(mark, _pendingActivation.Count - mark); }
    }

    private static GameObject? RootOf(object built) => built switch
    {
        GameObject g => g,
        Component c => c.gameObject,
        _ => null,
    };

    internal void Register(Component component)
    {
        component.registryIndex = _components.Count;
        _components.Add(component);
    }

    internal void Activate(Component component)
    {
        if (_buildDepth > 0) { _pendingActivation.Add(component); return; }
        ActivateNow(component);
    }

    // Awake and OnEnable may deactivate or destroy their own object (or one up the chain), so the
    // state is checked again before each call, also for the components a caller still has to visit.
    private static void ActivateNow(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.Awake();
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled && !c.enabledInvoked)
        {
            c.enabledInvoked = true;
            c.OnEnable();
        }
    }

    internal void Deactivate(Component c, bool stopRoutines)
    {
        if (c.enabledInvoked)
        {
            c.enabledInvoked = false;
            c.OnDisable();
        }
        if (stopRoutines) Routines.StopAll(c);
    }

    internal void HierarchyActiveChanged(GameObject obj, bool active)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (active) Activate(c);
            else Deactivate(c, stopRoutines: true);
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.gameObject.activeSelf) HierarchyActiveChanged(child.gameObject, active);
            if (MovedAway(children, i, child)) i--;
        }
    }

    // A handler may move the child it was called for elsewhere (a pool taking its object back);
    // the next child then sits at the same index and must not be skipped.
    private static bool MovedAway(IReadOnlyList<Transform> children, int i, Transform child) =>
        i >= children.Count || children[i] != child;

    // ---------- frame passes ----------

    private void RunStarts()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c == null || c.started || !c.awoken || c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception ex) when (!RethrowCallbackExceptions) { ReportCallbackFailure(c, "Start", ex); }
        }
    }

    private void RunUpdates(bool late)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c == null || !c.started || c.destroyed || !c.ReceivesUpdates || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception ex) when (!RethrowCallbackExceptions) { ReportCallbackFailure(c, late ? "LateUpdate" : "Update", ex); }
        }
    }

    // A faulty component must not stop the whole game: its failure is logged and the frame goes on.
    private static void ReportCallbackFailure(Component c, string callback, Exception ex) =>
        Log.Error($"{callback} of {c.GetType().Name} on {c.gameObject.name} failed: {ex}");

    // ---------- destruction ----------

    internal void QueueDestroy(GameObject obj)
    {
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component) => _componentDestroyQueue.Add(component);

    internal void DestroyLater(GameObject obj, float delay) => _delayedDestroys.Add((obj, TimeState.After(delay, realTime: false)));

    private void RunDelayedDestroys()
    {
        int write = 0;
        for (int read = 0; read < _delayedDestroys.Count; read++)
        {
            var entry = _delayedDestroys[read];
            if (entry.obj.IsDestroyed) continue; // gone some other way; do not keep it alive here
            if (TimeState.Reached(entry.at, realTime: false)) { QueueDestroy(entry.obj); continue; }
            _delayedDestroys[write++] = entry;
        }
        _delayedDestroys.RemoveRange(write, _delayedDestroys.Count - write);
    }

    private void ApplyDestroys()
    {
        // OnDestroy handlers may destroy more; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                if (c.destroyed) continue;
                DestroyComponent(c);
                c.gameObject.RemoveComponentEntry(c);
            }
            _componentDestroyQueue.Clear();

            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                var obj = _destroyQueue[i];
                if (obj.destroyed) continue;
                DestroyTree(obj);
                if (obj.transform.parent != null) obj.transform.DetachFromParentForDestroy();
                else SceneManager.RemoveRoot(obj);
            }
            _destroyQueue.Clear();
        }
    }

    // OnDisable for the object, then the subtree (each child disabled and destroyed in turn), then OnDestroy here.
    private void DestroyTree(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Deactivate(components[i], stopRoutines: false);
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            DestroyTree(child.gameObject);
            if (MovedAway(children, i, child)) i--;
        }
        obj.destroyed = true;
        obj.destroyQueued = true;
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i]);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledInvoked) Deactivate(c, stopRoutines: false);
        Routines.StopAll(c);
        c.destroyed = true;
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) when (!RethrowCallbackExceptions) { ReportCallbackFailure(c, "OnDestroy", ex); }
        }
        if (c.registryIndex >= 0 && c.registryIndex < _components.Count && _components[c.registryIndex] == c)
        {
            _components[c.registryIndex] = null;
            _removedCount++;
        }
    }

    /// <summary>
    /// Destroys every root of a scene at once (a scene switch). Objects that OnDestroy handlers create
    /// meanwhile land in the dying scene too, so it repeats until the scene is empty.
    /// </summary>
    internal void DestroySceneNow(Scene scene)
    {
        var roots = scene.roots;
        while (roots.Count > 0)
        {
            for (int i = 0; i < roots.Count; i++)
                if (!roots[i].IsDestroyed) QueueDestroy(roots[i]);
            ApplyDestroys();
            // A destroyed child moved to the root afterwards would otherwise stay listed for ever.
            for (int i = roots.Count - 1; i >= 0; i--)
                if (roots[i].destroyed) roots.RemoveAt(i);
        }
    }

    private void Compact()
    {
        if (_removedCount < 64 && _removedCount * 4 < _components.Count) return;
        int write = 0;
        for (int read = 0; read < _components.Count; read++)
        {
            var c = _components[read];
            if (c == null) continue;
            c.registryIndex = write;
            _components[write++] = c;
        }
        _components.RemoveRange(write, _components.Count - write);
        _removedCount = 0;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed && c.gameObject.IsFindable) return t;
        return null;
    }

    /// <summary>Every live component, in creation order (for hosts and tools that walk the scene).</summary>
    public void ForEachComponent<T>(Action<T> visit) where T : class
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
            if (_components[i] is T t && !_components[i]!.destroyed) visit(t);
    }
}
