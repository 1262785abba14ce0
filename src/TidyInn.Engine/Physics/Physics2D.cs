namespace TidyInn.Engine;

/// <summary>
/// Point queries over the 2D touch areas of the loaded scenes. An area counts while it is enabled
/// and its object is active and not waiting to be destroyed. Results are ordered by increasing
/// world z; areas at the same z keep their creation order.
/// </summary>
public static class Physics2D
{
    [ThreadStatic] private static List<Collider2D>? _scratch;

    private static List<Collider2D> Scratch => _scratch ??= new List<Collider2D>();

    /// <summary>The area with the lowest z containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        OverlapPointAll(point, Scratch);
        var first = Scratch.Count > 0 ? Scratch[0] : null;
        Scratch.Clear();
        return first;
    }

    /// <summary>Every area containing the point, lowest z first; an empty array when none.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point)
    {
        OverlapPointAll(point, Scratch);
        var result = Scratch.Count == 0 ? Array.Empty<Collider2D>() : Scratch.ToArray();
        Scratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results) =>
        OverlapPointAll(EngineRuntime.Current.SceneManager, point, results);

    internal static int OverlapPointAll(SceneManager scenes, Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        Collect(scenes.ActiveScene.roots, point, results);
        Collect(scenes.PersistentScene.roots, point, results);
        if (results.Count > 1) results.Sort(ByDepth);
        return results.Count;
    }

    private static void Collect(List<GameObject> roots, Vector2 point, List<Collider2D> results)
    {
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], point, results);
    }

    private static void Collect(GameObject obj, Vector2 point, List<Collider2D> results)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D c && c.enabled && !c.IsDestroyed && c.OverlapPoint(point)) results.Add(c);
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i).gameObject, point, results);
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<Collider2D> ByDepth = (a, b) =>
    {
        int byZ = a.worldZ.CompareTo(b.worldZ);
        return byZ != 0 ? byZ : a.registryIndex.CompareTo(b.registryIndex);
    };
}
