namespace TidyInn.Engine;

/// <summary>
/// The interface in drawing order, for the host's renderer; the event system hits it in the reverse order.
/// <para>
/// Canvases: a root canvas, and a nested canvas with <c>overrideSorting</c>, sort on their own; any
/// other nested canvas is part of its parent's. A canvas draws above the world ("overlay") when its
/// root canvas is <see cref="RenderMode.ScreenSpaceOverlay"/>, or <see cref="RenderMode.ScreenSpaceCamera"/>
/// without a camera; the others are drawn inside their camera's <see cref="WorldDrawList"/>. Overlay
/// canvases draw by sorting layer, then sorting order, then hierarchy order (scene roots in creation
/// order, the active scene before the kept one). A disabled canvas hides its whole subtree.
/// </para>
/// <para>
/// Inside a canvas: elements in hierarchy order (an object's components in order, then its children),
/// each with its canvas-group alpha and mask clip. Coordinates are the element's
/// <c>transform.WorldMatrix</c> applied to its <c>RectTransform.rect</c>: reference pixels (origin
/// bottom left) for screen-space canvases, world units for world-space ones.
/// </para>
/// Building does not allocate once the lists have grown; both lists are reused.
/// </summary>
public sealed class UiDrawList
{
    private struct Unit
    {
        public Canvas canvas;
        public bool overlay;
        public bool worldSpace;
        public int layer;
        public int order;
    }

    private Unit[] _units = new Unit[8];
    private int _count;
    private readonly List<Canvas> _overlay = new();

    /// <summary>The overlay canvases in drawing order, as of the last <see cref="Build()"/>.</summary>
    public IReadOnlyList<Canvas> overlayCanvases => _overlay;

    /// <summary>Collects and orders the canvases of the loaded scenes.</summary>
    public void Build() => Build(EngineRuntime.Current.SceneManager);

    /// <summary>True when a canvas draws above the world rather than inside a camera's world list.</summary>
    public static bool DrawsAsOverlay(Canvas canvas) => IsOverlayRoot(RootCanvasOf(canvas));

    /// <summary>Fills <paramref name="into"/> (cleared first) with what a canvas draws, in drawing order.</summary>
    public void GetElements(Canvas canvas, List<UiDrawItem> into)
    {
        into.Clear();
        var t = canvas.transform;
        float alpha = 1f;
        for (var p = t; p != null; p = p.parent) alpha *= GroupAlpha(p.gameObject);
        bool clipped = InheritedClip(t, out var clip);
        Collect(t, t, alpha, clipped, clip, into);
    }

    internal void Build(SceneManager scenes)
    {
        _count = 0;
        Walk(scenes.ActiveScene.roots);
        Walk(scenes.PersistentScene.roots);
        _overlay.Clear();
        for (int i = 0; i < _count; i++)
            if (_units[i].overlay) _overlay.Add(_units[i].canvas);
    }

    /// <summary>The topmost raycast target under the pointer, over every canvas; null when none.</summary>
    internal GameObject? HitTest(SceneManager scenes, Vector2 screen, Vector2 world)
    {
        Build(scenes);
        for (int i = _count - 1; i >= 0; i--)
        {
            var t = _units[i].canvas.transform;
            if (!BlocksFromAbove(t)) continue;
            var point = _units[i].worldSpace ? world : screen;
            bool clipped = InheritedClip(t, out var clip);
            var hit = Hit(t, t, point, clipped, clip);
            if (hit != null) return hit;
        }
        return null;
    }

    private void Walk(List<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].transform, null);
    }

    private void Walk(Transform t, Canvas? root)
    {
        var obj = t.gameObject;
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (!canvas.enabled) return;
            if (root == null || canvas.overrideSorting) Insert(canvas, root ?? canvas);
            root ??= canvas;
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), root);
    }

    // Insertion keeps equal keys in hierarchy order; a scene has only a handful of canvases.
    private void Insert(Canvas canvas, Canvas root)
    {
        if (_count == _units.Length) Array.Resize(ref _units, _count * 2);
        var unit = new Unit
        {
            canvas = canvas,
            overlay = IsOverlayRoot(root),
            worldSpace = root.renderMode == RenderMode.WorldSpace,
            layer = canvas.sortingLayerID,
            order = canvas.sortingOrder,
        };
        int at = _count;
        while (at > 0 && Before(unit, _units[at - 1])) { _units[at] = _units[at - 1]; at--; }
        _units[at] = unit;
        _count++;
    }

    private static bool Before(in Unit a, in Unit b)
    {
        if (a.overlay != b.overlay) return !a.overlay;
        if (a.layer != b.layer) return a.layer < b.layer;
        return a.order < b.order;
    }

    private static void Collect(Transform t, Transform unitRoot, float alpha, bool clipped, Rect clip, List<UiDrawItem> into)
    {
        var obj = t.gameObject;
        if (!obj.activeSelf || obj.IsDestroyed) return;
        if (t != unitRoot)
        {
            if (SeparateOrHidden(obj)) return;
            alpha *= GroupAlpha(obj);
        }
        if (alpha <= 0f) return;

        var mask = obj.GetComponent<Mask>();
        bool hideOwnGraphic = mask != null && mask.enabled && !mask.showMaskGraphic;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled || c.IsDestroyed) continue;
            if (c is Graphic g && !hideOwnGraphic) into.Add(new UiDrawItem(g, null, alpha, clipped, clip));
            else if (c is ParticleSystem p && p.particleCount > 0) into.Add(new UiDrawItem(null, p, alpha, clipped, clip));
        }

        ApplyOwnClip(obj, ref clipped, ref clip);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), unitRoot, alpha, clipped, clip, into);
    }

    // Reverse drawing order: children last to first, then the object's own graphics last to first.
    private static GameObject? Hit(Transform t, Transform unitRoot, Vector2 point, bool clipped, Rect clip)
    {
        var obj = t.gameObject;
        if (!obj.activeSelf || obj.IsDestroyed) return null;
        if (t != unitRoot && (SeparateOrHidden(obj) || !GroupBlocks(obj))) return null;

        bool childClipped = clipped;
        var childClip = clip;
        ApplyOwnClip(obj, ref childClipped, ref childClip);
        if (!childClipped || childClip.Contains(point))
            for (int i = t.childCount - 1; i >= 0; i--)
            {
                var hit = Hit(t.GetChild(i), unitRoot, point, childClipped, childClip);
                if (hit != null) return hit;
            }

        if (clipped && !clip.Contains(point)) return null;
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic g || !g.enabled || g.IsDestroyed || !g.raycastTarget) continue;
            var rect = obj.GetComponent<RectTransform>();
            if (rect != null && rect.ContainsScreenPoint(point)) return obj;
        }
        return null;
    }

    // A nested canvas with its own sorting is a unit of its own; a disabled one hides its subtree.
    private static bool SeparateOrHidden(GameObject obj)
    {
        var canvas = obj.GetComponent<Canvas>();
        return canvas != null && (!canvas.enabled || canvas.overrideSorting);
    }

    private static float GroupAlpha(GameObject obj)
    {
        float alpha = 1f;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.enabled) alpha *= g.alpha;
        return alpha;
    }

    private static bool GroupBlocks(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.enabled && !g.blocksRaycasts) return false;
        return true;
    }

    private static bool BlocksFromAbove(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (!GroupBlocks(p.gameObject)) return false;
        return true;
    }

    private static void ApplyOwnClip(GameObject obj, ref bool clipped, ref Rect clip)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IClipper clipper || !components[i].enabled) continue;
            var own = clipper.GetClipRect();
            clip = clipped ? Rect.Intersection(clip, own) : own;
            clipped = true;
        }
    }

    // Masks above a canvas still clip it (a canvas with its own sorting inside a scroll view).
    private static bool InheritedClip(Transform t, out Rect clip)
    {
        clip = default;
        bool clipped = false;
        for (var p = t.parent; p != null; p = p.parent) ApplyOwnClip(p.gameObject, ref clipped, ref clip);
        return clipped;
    }

    private static bool IsOverlayRoot(Canvas root) =>
        root.renderMode == RenderMode.ScreenSpaceOverlay || (root.renderMode == RenderMode.ScreenSpaceCamera && root.worldCamera == null);

    private static Canvas RootCanvasOf(Canvas canvas)
    {
        var root = canvas;
        for (var p = canvas.transform.parent; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) root = c;
        }
        return root;
    }
}
