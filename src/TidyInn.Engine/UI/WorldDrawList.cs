using System.Runtime.InteropServices;

namespace TidyInn.Engine;

/// <summary>
/// What one camera draws of the world, back to front, for the host's renderer. Each item is one of:
/// <list type="bullet">
/// <item><see cref="SpriteRenderer"/> (enabled, with a sprite; its colour may be transparent),</item>
/// <item><see cref="ParticleSystem"/> outside any canvas, with live particles,</item>
/// <item><see cref="Canvas"/>: a non-overlay canvas that sorts on its own (see <see cref="UiDrawList"/>);
/// draw its <see cref="UiDrawList.GetElements"/> at this point.</item>
/// </list>
/// Order: by sorting layer (<see cref="SortingLayers"/> rank), then sorting order, then hierarchy
/// order (depth first, an object's components in order; scene roots in creation order, the active
/// scene before the kept one). A <see cref="SortingGroup"/> sorts its whole subtree as one unit by
/// the group's own layer and order; inside it, its renderers and nested groups sort among themselves
/// by the same rules. Canvases sort at the top level by their own layer and order. Objects outside
/// the camera's culling mask are left out (their children are still visited).
/// Building does not allocate once the lists have grown; <see cref="items"/> is reused.
/// </summary>
public sealed class WorldDrawList
{
    private struct Node
    {
        public Component component;
        public int layer;
        public int order;
        public int firstChild;
        public int lastChild;
        public int next;
        public bool group;
    }

    private const int Top = -1;

    private Node[] _nodes = new Node[64];
    private int _count;
    private int _topFirst;
    private int _topLast;
    private int _rank;
    private readonly List<Component> _items = new(256);
    private readonly List<int> _scratch = new(64);
    private readonly Dictionary<Component, int>? _ranks;
    private readonly Comparison<int> _byDrawingOrder;

    public WorldDrawList() : this(trackRanks: false) { }

    internal WorldDrawList(bool trackRanks)
    {
        // Sized like the item list: filled at the first press, it must not grow in the middle of a game.
        if (trackRanks) _ranks = new Dictionary<Component, int>(256);
        // Made once: a comparer struct would be boxed and wrapped in a fresh delegate on every sort.
        _byDrawingOrder = CompareNodes;
    }

    /// <summary>The items of the last <see cref="Build(Camera?)"/>, back to front.</summary>
    public IReadOnlyList<Component> items => _items;

    /// <summary>Collects the loaded scenes as <paramref name="camera"/> sees them (null: no culling).</summary>
    public void Build(Camera? camera) => Build(EngineRuntime.Current.SceneManager, camera);

    internal void Build(SceneManager scenes, Camera? camera)
    {
        _count = 0;
        _topFirst = _topLast = Top;
        _items.Clear();
        _ranks?.Clear();
        _rank = 0;
        Walk(scenes.ActiveScene.roots, camera);
        Walk(scenes.PersistentScene.roots, camera);
        Flatten(_topFirst);
    }

    /// <summary>
    /// Where an object draws, for ordering hits: the rank of the first sprite renderer or sorting
    /// group found on it or up its parents (a group ranks just above its contents); -1 when none.
    /// </summary>
    internal int RankOf(GameObject obj)
    {
        if (_ranks == null) return -1;
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var renderer = t.gameObject.GetComponent<SpriteRenderer>();
            if (renderer != null && _ranks.TryGetValue(renderer, out int rank)) return rank;
            var group = t.gameObject.GetComponent<SortingGroup>();
            if (group != null && _ranks.TryGetValue(group, out rank)) return rank;
        }
        return -1;
    }

    private void Walk(List<GameObject> roots, Camera? camera)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], Top, null, camera);
    }

    private void Walk(GameObject obj, int group, Canvas? rootCanvas, Camera? camera)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        bool drawn = camera == null || camera.Draws(obj);

        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (!canvas.enabled) return;
            var root = rootCanvas ?? canvas;
            if ((rootCanvas == null || canvas.overrideSorting) && drawn && DrawsInWorld(root, camera))
                Add(Top, canvas, canvas.sortingLayerID, canvas.sortingOrder, isGroup: false);
            rootCanvas = root;
        }

        var sortingGroup = obj.GetComponent<SortingGroup>();
        if (sortingGroup != null && sortingGroup.enabled)
            group = Add(group, sortingGroup, SortingLayers.IndexOf(sortingGroup.sortingLayerName), sortingGroup.sortingOrder, isGroup: true);

        if (drawn)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.enabled || c.IsDestroyed) continue;
                if (c is SpriteRenderer r && r.sprite != null) Add(group, r, r.sortingLayerID, r.sortingOrder, isGroup: false);
                else if (c is ParticleSystem p && rootCanvas == null && p.particleCount > 0)
                    Add(group, p, SortingLayers.IndexOf(p.sortingLayerName), p.sortingOrder, isGroup: false);
            }
        }

        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, group, rootCanvas, camera);
    }

    private static bool DrawsInWorld(Canvas root, Camera? camera) => root.renderMode switch
    {
        RenderMode.WorldSpace => true,
        RenderMode.ScreenSpaceCamera => root.worldCamera != null && (camera == null || root.worldCamera == camera),
        _ => false,
    };

    private int Add(int parent, Component component, int layer, int order, bool isGroup)
    {
        if (_count == _nodes.Length) Array.Resize(ref _nodes, _count * 2);
        int index = _count++;
        _nodes[index] = new Node
        {
            component = component,
            layer = layer,
            order = order,
            firstChild = Top,
            lastChild = Top,
            next = Top,
            group = isGroup,
        };
        if (parent == Top)
        {
            if (_topLast == Top) _topFirst = index;
            else _nodes[_topLast].next = index;
            _topLast = index;
        }
        else
        {
            ref var p = ref _nodes[parent];
            if (p.lastChild == Top) p.firstChild = index;
            else _nodes[p.lastChild].next = index;
            p.lastChild = index;
        }
        return index;
    }

    private int CompareNodes(int a, int b)
    {
        ref readonly var x = ref _nodes[a];
        ref readonly var y = ref _nodes[b];
        if (x.layer != y.layer) return x.layer.CompareTo(y.layer);
        if (x.order != y.order) return x.order.CompareTo(y.order);
        return a.CompareTo(b);
    }

    // Node indices follow the walk, so sorting by index last keeps hierarchy order for equal keys.
    private void Flatten(int first)
    {
        int start = _scratch.Count;
        for (int n = first; n != Top; n = _nodes[n].next) _scratch.Add(n);
        int count = _scratch.Count - start;
        CollectionsMarshal.AsSpan(_scratch).Slice(start, count).Sort(_byDrawingOrder);
        for (int i = 0; i < count; i++)
        {
            int n = _scratch[start + i];
            if (_nodes[n].group) Flatten(_nodes[n].firstChild);
            else _items.Add(_nodes[n].component);
            _ranks?.Add(_nodes[n].component, _rank);
            _rank++;
        }
        _scratch.RemoveRange(start, count);
    }
}
