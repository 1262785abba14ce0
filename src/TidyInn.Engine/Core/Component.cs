namespace TidyInn.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
/// Life cycle: <c>Awake</c> once, when the object is first active (inside <c>Instantiate</c> or
/// <c>AddComponent</c>); <c>OnEnable</c> each time it becomes active and enabled; <c>Start</c> once,
/// just before its first <c>Update</c>; then every frame <c>Update</c>, resumed routines,
/// <c>LateUpdate</c>. <c>OnDisable</c> when it leaves the active and enabled state; <c>OnDestroy</c>
/// when a <c>Destroy</c> is applied at the end of the frame (only if Awake ran). Routines stop when
/// the object is deactivated or destroyed; <c>enabled = false</c> alone does not stop them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledInvoked;
    internal bool destroyed;
    internal int registryIndex = -1;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>True when the component was destroyed (or its object was).</summary>
    public bool IsDestroyed => destroyed;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A component made with `new` may be set up before AddComponent, which then applies the state.
            if (gameObject != null) gameObject.RefreshEnableState(this);
        }
    }

    /// <summary>True while the object is active in the hierarchy and the component is enabled.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>True when this component wants Update/LateUpdate calls; plain data components opt out.</summary>
    protected internal virtual bool ReceivesUpdates => true;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) =>
        EngineRuntime.Current.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine without making a handle, so that a routine object the component keeps and
    /// restarts costs no allocation; stop it with <see cref="StopCoroutine(System.Collections.IEnumerator)"/>.
    /// </summary>
    public void RunCoroutine(System.Collections.IEnumerator routine) => EngineRuntime.Current.Routines.Run(this, routine);

    public void StopCoroutine(Coroutine handle) => EngineRuntime.Current.Routines.Stop(handle);

    /// <summary>Stops the routine this component started with exactly this enumerator.</summary>
    public void StopCoroutine(System.Collections.IEnumerator routine) => EngineRuntime.Current.Routines.Stop(this, routine);

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this component dies first.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeAfter(action, seconds));

    private static System.Collections.IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
