namespace TidyInn.Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    internal Scene? scene;
    internal bool destroyed;
    internal bool destroyQueued;

    public string name;
    public string tag = "Untagged";
    /// <summary>Culling layer (0–31); cameras draw the layers in their culling mask.</summary>
    public int layer;
    public Transform transform { get; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        if (parent != null) transform.SetParent(parent, false);
        else EngineRuntime.Current.SceneManager.ActiveScene.AddRoot(this);
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf || t.gameObject.destroyed) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the object was destroyed or a destroy is waiting for the end of the frame.</summary>
    public bool IsDestroyed => destroyed || destroyQueued;

    /// <summary>Active in the hierarchy with no destroy waiting on it or up the chain: what the find functions see.</summary>
    internal bool IsFindable
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf || t.gameObject.IsDestroyed) return false;
            return true;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("component already attached");
        component.gameObject = this;
        if (destroyed)
        {
            // Never registered, so it cannot linger in the engine; it is dead like its object.
            Log.Warning($"{component.GetType().Name} added to the destroyed object {name} is destroyed with it");
            component.destroyed = true;
            return component;
        }
        _components.Add(component);
        var runtime = EngineRuntime.Current;
        runtime.Register(component);
        if (activeInHierarchy) runtime.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || activeInHierarchy ? FirstInTree<T>(includeInactive) : null;

    private T? FirstInTree<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.FirstInTree<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy) CollectInTree(list, includeInactive);
        return list;
    }

    private void CollectInTree<T>(List<T> list, bool includeInactive) where T : class
    {
        GetComponents(list);
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (includeInactive || child._activeSelf) child.CollectInTree(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) EngineRuntime.Current.HierarchyActiveChanged(this, isActive);
    }

    internal void RefreshEnableState(Component component)
    {
        var runtime = EngineRuntime.Current;
        if (!activeInHierarchy) return;
        if (component.enabled) runtime.Activate(component);
        else runtime.Deactivate(component, stopRoutines: false);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    // ---- object services in the engine's traditional spelling ----

    /// <summary>Destroys the object (with its children) at the end of the current frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineRuntime.Current.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        EngineRuntime.Current.QueueDestroy(component);
    }

    /// <summary>Destroys after a delay in game time.</summary>
    public static void Destroy(GameObject? obj, float delay)
    {
        if (obj == null) return;
        if (delay <= 0) { Destroy(obj); return; }
        EngineRuntime.Current.DestroyLater(obj, delay);
    }

    /// <summary>Builds a fresh object tree from a template; Awake and OnEnable have run when it returns.</summary>
    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : class =>
        EngineRuntime.Current.Instantiate(template, parent, null);

    public static T Instantiate<T>(Template<T> template, Vector3 position, Transform? parent = null) where T : class =>
        EngineRuntime.Current.Instantiate(template, parent, position);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => EngineRuntime.Current.SceneManager.MakePersistent(obj);

    public static GameObject? Find(string name) => EngineRuntime.Current.SceneManager.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.SceneManager.FindByTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => EngineRuntime.Current.SceneManager.FindAllByTag(tag);

    /// <summary>The first live component of type T in the loaded scenes (active objects only).</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.FindObjectOfType<T>();

    public override string ToString() => name;
}
