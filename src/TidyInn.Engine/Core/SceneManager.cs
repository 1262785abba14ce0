namespace TidyInn.Engine;

/// <summary>
/// Scenes by build index, each built by code. Loading replaces the active scene; objects made
/// persistent survive. An asynchronous load takes at least one frame and waits at 0.9 until
/// activation is allowed.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How many frames an asynchronous load spends "loading" before it can activate.</summary>
    internal const int AsyncLoadFrames = 2;

    private readonly Dictionary<int, (string name, Action build)> _builders = new();
    private readonly List<AsyncOperation> _pending = new();
    private readonly EngineRuntime _runtime;
    private readonly Scene _persistent = new(-1, "DontDestroyOnLoad");

    public Scene ActiveScene { get; private set; } = new(-1, "Untitled");

    /// <summary>The scene that holds objects kept across loads; walked after the active scene.</summary>
    internal Scene PersistentScene => _persistent;

    internal SceneManager(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Registers the code that builds scene <paramref name="buildIndex"/>.</summary>
    public void Register(int buildIndex, string name, Action build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Switches to a scene at once: the old scene's objects are destroyed, the new one built.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
        {
            Log.Error($"scene {buildIndex} is not registered");
            return;
        }
        var old = ActiveScene;
        _runtime.DestroySceneNow(old);
        ActiveScene = new Scene(buildIndex, entry.name);
        _runtime.RunBuild(entry.build);
    }

    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation(buildIndex);
        _pending.Add(op);
        return op;
    }

    /// <summary>Advances pending loads; called once a frame before Update.</summary>
    internal void Tick()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            op.framesLoading++;
            op.progress = Math.Min(0.9f, 0.9f * op.framesLoading / AsyncLoadFrames);
            if (op.framesLoading < AsyncLoadFrames || !op.allowSceneActivation) continue;
            _pending.RemoveAt(i);
            LoadScene(op.buildIndex);
            op.Finish();
            return; // one switch a frame; the next load waits for the next frame
        }
    }

    internal void MakePersistent(GameObject obj)
    {
        if (obj.transform.parent != null)
        {
            Log.Warning($"only root objects can be kept across scenes: {obj.name}");
            return;
        }
        if (obj.scene == _persistent || obj.destroyed) return;
        obj.scene?.roots.Remove(obj);
        SetSceneRecursive(obj, _persistent);
        _persistent.roots.Add(obj);
    }

    internal static void SetSceneRecursive(GameObject obj, Scene? scene)
    {
        obj.scene = scene;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) SetSceneRecursive(t.GetChild(i).gameObject, scene);
    }

    internal void RemoveRoot(GameObject obj) => obj.scene?.roots.Remove(obj);

    /// <summary>Makes a detached object a root; it stays persistent if its old tree was.</summary>
    internal void AddRootToActiveScene(GameObject obj)
    {
        if (obj.scene == _persistent) _persistent.roots.Add(obj);
        else ActiveScene.AddRoot(obj);
    }

    internal int RootIndex(GameObject obj) => obj.scene?.roots.IndexOf(obj) ?? -1;

    // The searches see only active objects with no destroy waiting, in the active scene first. They run
    // in per-frame code (Camera.main), so they walk the trees without closures or enumerators.

    internal GameObject? FindByName(string name) => First(ActiveScene, name, byTag: false) ?? First(_persistent, name, byTag: false);

    internal GameObject? FindByTag(string tag) => First(ActiveScene, tag, byTag: true) ?? First(_persistent, tag, byTag: true);

    internal List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        CollectTagged(ActiveScene, tag, list);
        CollectTagged(_persistent, tag, list);
        return list;
    }

    private static GameObject? First(Scene scene, string value, bool byTag)
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = Search(roots[i], value, byTag);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Search(GameObject obj, string value, bool byTag)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return null;
        if ((byTag ? obj.tag : obj.name) == value) return obj;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var hit = Search(t.GetChild(i).gameObject, value, byTag);
            if (hit != null) return hit;
        }
        return null;
    }

    private static void CollectTagged(Scene scene, string tag, List<GameObject> list)
    {
        for (int i = 0; i < scene.roots.Count; i++) CollectTagged(scene.roots[i], tag, list);
    }

    private static void CollectTagged(GameObject obj, string tag, List<GameObject> list)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        if (obj.tag == tag) list.Add(obj);
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) CollectTagged(t.GetChild(i).gameObject, tag, list);
    }
}
