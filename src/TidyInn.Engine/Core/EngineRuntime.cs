namespace TidyInn.Engine;

/// <summary>
/// The running engine: scenes, components, time, routines, tweens and input events, stepped one
/// frame at a time by the host (or by a headless runner in tests).
/// Frame order: time → scene loads → main-thread jobs → input events → Start → Update → Start (for
/// objects created during Update) → tweens → routines → LateUpdate → deferred destroys → render
/// (host) → end-of-frame routines. Component adds and destroys never change a list under iteration.
/// </summary>
public sealed class EngineRuntime
{
    private static EngineRuntime? _current;

    private readonly List<Component?> _components = new(256);
    private readonly List<Component> _pendingActivation = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject obj, float at)> _delayedDestroys = new();
    private int _buildDepth;
    private int _removedCount;

    public TimeState TimeState { get; } = new();
    public SceneManager SceneManager { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public EventSystem Events { get; }
    public MainThreadQueue MainThread { get; } = new();
    public IClock Clock { get; set; } = new SystemClock();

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
        get => _current ??= new EngineRuntime();
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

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
        T result = default!;
        RunBuild(() =>
        {
            result = template.Build(parent);
            if (position is { } p && RootOf(result) is { } root) root.transform.position = p;
        });
        return result;
    }

    /// <summary>Runs object-building code with Awake/OnEnable held back until the whole tree exists.</summary>
    internal void RunBuild(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) FlushPendingActivations();
        }
    }

    private static GameObject? RootOf(object built) => built switch
    {
        GameObject g => g,
        Component c => c.gameObject,
        _ => null,
    };

    private void FlushPendingActivations()
    {
        // Activation can build more objects; those append to the list and are handled in this loop.
        for (int i = 0; i < _pendingActivation.Count; i++)
        {
            var c = _pendingActivation[i];
            if (!c.destroyed && c.gameObject.activeInHierarchy) ActivateNow(c);
        }
        _pendingActivation.Clear();
    }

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

    private static void ActivateNow(Component c)
    {
        if (c.destroyed) return;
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
            var child = children[i].gameObject;
            if (child.activeSelf) HierarchyActiveChanged(child, active);
        }
    }

    // ---------- frame passes ----------

    private void RunStarts()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c == null || c.started || !c.awoken || c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            c.started = true;
            c.Start();
        }
    }

    private void RunUpdates(bool late)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c == null || !c.started || c.destroyed || !c.ReceivesUpdates || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (late) c.LateUpdate();
            else c.Update();
        }
    }

    // ---------- destruction ----------

    internal void QueueDestroy(GameObject obj)
    {
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component) => _componentDestroyQueue.Add(component);

    internal void DestroyLater(GameObject obj, float delay) => _delayedDestroys.Add((obj, TimeState.time + delay));

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].at > TimeState.time) continue;
            GameObject.Destroy(_delayedDestroys[i].obj);
            _delayedDestroys.RemoveAt(i);
        }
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
                bool wasActive = obj.activeInHierarchy;
                DestroyTree(obj, wasActive);
                if (obj.transform.parent != null) obj.transform.DetachFromParentForDestroy();
                else SceneManager.RemoveRoot(obj);
            }
            _destroyQueue.Clear();
        }
    }

    private void DestroyTree(GameObject obj, bool active)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active) Deactivate(c, stopRoutines: false);
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++)
            DestroyTree(children[i].gameObject, active && children[i].gameObject.activeSelf);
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
        if (c.awoken) c.OnDestroy();
        if (c.registryIndex >= 0 && c.registryIndex < _components.Count && _components[c.registryIndex] == c)
        {
            _components[c.registryIndex] = null;
            _removedCount++;
        }
    }

    /// <summary>Destroys every root of a scene at once (a scene switch).</summary>
    internal void DestroySceneNow(Scene scene)
    {
        foreach (var root in scene.roots.ToArray()) QueueDestroy(root);
        ApplyDestroys();
        scene.roots.Clear();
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
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) return t;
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
