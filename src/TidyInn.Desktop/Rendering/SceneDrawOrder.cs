/*
 * Walks the active object tree once per Collect and leaves three lists to draw from. VisitWorld
 * gathers sprites until it meets an enabled canvas, then hands that whole subtree to
 * CollectCanvas, whose VisitInterface appends the graphics. Both walks run depth first, parent
 * before children, and a shared counter numbers objects and sprites in that order. World and
 * Canvases are sorted at the end with those numbers as tie-breakers, while Graphics stays in
 * visiting order because canvas entries point into it by index. The lists are refilled by the next
 * Collect, so their contents last until then.
 */
namespace TidyInn.Desktop.Rendering;

/// <summary>
/// What to draw this frame, in drawing order: world sprites by sorting layer, then order, sorting
/// groups as one unit, then hierarchy; then the root canvases by layer and order, each with its
/// graphics in hierarchy order and their effective canvas-group alpha. Lists are reused, so
/// collecting allocates nothing once they have grown.
/// </summary>
public sealed class SceneDrawOrder
{
    public struct WorldEntry
    {
        public SpriteRenderer Renderer;
        /// <summary>
        /// The outer keys place a sprite, or the group it belongs to, in the world; the inner keys
        /// order sprites within one group and stay 0 without a group.
        /// </summary>
        internal int OuterLayer, OuterOrder, OuterSequence, InnerLayer, InnerOrder, InnerSequence;
    }

    public struct CanvasEntry
    {
        public Canvas Canvas;
        /// <summary>The canvas's graphics are <see cref="Graphics"/>[First .. First + Count).</summary>
        public int First, Count;
        internal int Layer, Order, Sequence;
    }

    public struct GraphicEntry
    {
        public Graphic Graphic;
        public float Alpha;
    }

    // Cached delegates: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<WorldEntry> WorldOrder = CompareWorld;
    private static readonly Comparison<CanvasEntry> CanvasOrder = CompareCanvases;

    /// <summary>
    /// Hierarchy position, restarted by each Collect. An object takes one number and each of its
    /// drawn sprites another, so a group's number never equals a sprite's.
    /// </summary>
    private int _sequence;

    public List<WorldEntry> World { get; } = new(512);
    public List<CanvasEntry> Canvases { get; } = new(8);
    public List<GraphicEntry> Graphics { get; } = new(512);

    public void Collect(IReadOnlyList<GameObject> roots)
    {
        World.Clear();
        Canvases.Clear();
        Graphics.Clear();
        _sequence = 0;
        for (int i = 0; i < roots.Count; i++) VisitWorld(roots[i], null, 0);
        World.Sort(WorldOrder);
        Canvases.Sort(CanvasOrder);
    }

    /// <summary>
    /// The group and its sequence are passed by value, so a group found here reaches this object
    /// and its descendants but not its siblings. An inactive or destroyed object drops its whole
    /// subtree.
    /// </summary>
    private void VisitWorld(GameObject obj, SortingGroup? group, int groupSequence)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        int sequence = _sequence++;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.enabled) continue;
            if (c is Canvas canvas)
            {
                // The canvas owns everything below it, so the world walk ends here; going on would
                // add sprites under the canvas to World as well.
                CollectCanvas(canvas, sequence);
                return;
            }
            // Only the outermost group decides where its subtree goes among the rest.
            if (c is SortingGroup g && group == null)
            {
                group = g;
                groupSequence = sequence;
            }
        }
        // Sprites wait for a second pass so that a SortingGroup on the same object applies to them
        // even when it comes later in the component list.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { enabled: true, IsDestroyed: false, sprite: not null } renderer)
                AddSprite(renderer, group, groupSequence, _sequence++);
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) VisitWorld(children[i].gameObject, group, groupSequence);
    }

    private void AddSprite(SpriteRenderer renderer, SortingGroup? group, int groupSequence, int sequence)
    {
        var entry = new WorldEntry { Renderer = renderer };
        if (group == null)
        {
            entry.OuterLayer = renderer.sortingLayerID;
            entry.OuterOrder = renderer.sortingOrder;
            entry.OuterSequence = sequence;
        }
        else
        {
            // Sprites of one group share all three outer keys, so nothing else can sort between
            // them. In a group of order 5, sprites with orders -3 and 100 both land after an
            // ungrouped order 4 and before an ungrouped order 6 on the same layer.
            entry.OuterLayer = SortingLayers.IndexOf(group.sortingLayerName);
            entry.OuterOrder = group.sortingOrder;
            entry.OuterSequence = groupSequence;
            entry.InnerLayer = renderer.sortingLayerID;
            entry.InnerOrder = renderer.sortingOrder;
            entry.InnerSequence = sequence;
        }
        World.Add(entry);
    }

    private void CollectCanvas(Canvas canvas, int sequence)
    {
        // The range is contiguous because VisitInterface adds the graphics of nested canvases to
        // this same run and opens no entry for them. Alpha starts at 1, so canvas groups above the
        // canvas have no effect.
        int first = Graphics.Count;
        VisitInterface(canvas.gameObject, 1f);
        Canvases.Add(new CanvasEntry
        {
            Canvas = canvas,
            First = first,
            Count = Graphics.Count - first,
            Layer = canvas.sortingLayerID,
            Order = canvas.sortingOrder,
            Sequence = sequence,
        });
    }

    private void VisitInterface(GameObject obj, float alpha)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        // Group alphas multiply down the tree: 0.5 inside 0.5 gives 0.25. They are applied before
        // the graphics are added, so a group also fades graphics on its own object.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { enabled: true, IsDestroyed: false } group) alpha *= group.alpha;
        // An invisible group skips its descendants too, since no product with 0 can become visible
        // again.
        if (alpha <= 0) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true, IsDestroyed: false } graphic)
                Graphics.Add(new GraphicEntry { Graphic = graphic, Alpha = alpha });
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) VisitInterface(children[i].gameObject, alpha);
    }

    private static int CompareWorld(WorldEntry a, WorldEntry b)
    {
        // List.Sort is not stable, so equal keys could swap between frames. Sequences settle each
        // tie: the outer one separates ungrouped sprites and groups, the inner one sprites of the
        // same group.
        int c = a.OuterLayer.CompareTo(b.OuterLayer);
        if (c == 0) c = a.OuterOrder.CompareTo(b.OuterOrder);
        if (c == 0) c = a.OuterSequence.CompareTo(b.OuterSequence);
        if (c == 0) c = a.InnerLayer.CompareTo(b.InnerLayer);
        if (c == 0) c = a.InnerOrder.CompareTo(b.InnerOrder);
        if (c == 0) c = a.InnerSequence.CompareTo(b.InnerSequence);
        return c;
    }

    private static int CompareCanvases(CanvasEntry a, CanvasEntry b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c == 0) c = a.Order.CompareTo(b.Order);
        if (c == 0) c = a.Sequence.CompareTo(b.Sequence);
        return c;
    }
}
