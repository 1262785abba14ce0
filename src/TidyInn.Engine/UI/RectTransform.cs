namespace TidyInn.Engine;

/// <summary>
/// Interface layout on top of the object's <see cref="Transform"/>: anchors within the parent's
/// rect, a pivot, an anchored position and a size delta. The anchored position is a view of
/// <c>transform.localPosition</c>, so moving or scaling the transform (tweens do) moves the element.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    protected internal override bool ReceivesUpdates => false;

    /// <summary>The parent's rect transform, when the parent is an interface element.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The element's size in its own (unscaled) units.</summary>
    public Vector2 size
    {
        get
        {
            var p = parentRect;
            if (p == null) return sizeDelta;
            return (anchorMax - anchorMin) * p.size + sizeDelta;
        }
    }

    /// <summary>The element's rect in its own local space (pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-s.X * pivot.X, -s.Y * pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the anchors put the pivot, in the parent's local space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var p = parentRect;
            if (p == null) return Vector2.Zero;
            var pr = p.rect;
            var refMin = pr.min + anchorMin * pr.size;
            var refMax = pr.min + anchorMax * pr.size;
            return refMin + (refMax - refMin) * pivot;
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference;
        }
        set
        {
            var r = AnchorReference + value;
            transform.localPosition = new Vector3(r.X, r.Y, transform.localPosition.Z);
        }
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float value)
    {
        var p = parentRect;
        float parentSize = p == null ? 0 : (horizontal ? p.size.X : p.size.Y);
        float anchorSpan = horizontal ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y;
        float delta = value - anchorSpan * parentSize;
        sizeDelta = horizontal ? new Vector2(delta, sizeDelta.Y) : new Vector2(sizeDelta.X, delta);
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in canvas (reference pixel) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = transform.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.x, r.y), m);
        corners[1] = Vector2.Transform(new Vector2(r.x, r.y + r.height), m);
        corners[2] = Vector2.Transform(new Vector2(r.x + r.width, r.y + r.height), m);
        corners[3] = Vector2.Transform(new Vector2(r.x + r.width, r.y), m);
    }

    /// <summary>The axis-aligned bounds of the four corners in canvas space.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>True when a canvas-space point lies inside the (possibly scaled or rotated) rect.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(transform.WorldMatrix, out var inverse)) return false;
        return rect.Contains(Vector2.Transform(point, inverse));
    }
}
