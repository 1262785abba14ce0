using System.Runtime.CompilerServices;

namespace TidyInn.Engine;

/// <summary>
/// Lays out the active children of its rect in a row or a column (children with
/// <see cref="LayoutElement.ignoreLayout"/> are skipped). Along the row, children take their sizes
/// (their current size, or when this group controls that axis their preferred size between min and
/// preferred, plus a flexible share of any space left; force-expand makes every child flexible) and
/// are separated by <see cref="spacing"/>; across it, a controlled child fills the inner size up to
/// its preferred size (or fully when flexible). <see cref="childAlignment"/> places the children
/// when they leave space free. Children are anchored to the group's top-left corner.
/// The layout is redone in LateUpdate when anything it depends on changed, or at once through
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>; moving a child by hand (a tween)
/// lasts until then.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Component
{
    public RectOffset padding = new();
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    private int _signature;
    private bool _laidOut;

    private protected abstract bool isVertical { get; }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void LateUpdate()
    {
        if (!_laidOut || Signature() != _signature) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }

    /// <summary>The sizes this group asks for along an axis: padding, children and spacing.</summary>
    internal void ComputeTotals(int axis, out float min, out float preferred, out float flexible)
    {
        bool along = IsAlong(axis);
        min = preferred = flexible = 0;
        int n = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (!LayoutUtility.TakesPart(t.GetChild(i), out var child)) continue;
            ChildSizes(child, axis, out float cMin, out float cPreferred, out float cFlexible);
            if (along) { min += cMin; preferred += cPreferred; flexible += cFlexible; }
            else { min = MathF.Max(min, cMin); preferred = MathF.Max(preferred, cPreferred); flexible = MathF.Max(flexible, cFlexible); }
            n++;
        }
        if (along && n > 1) { min += spacing * (n - 1); preferred += spacing * (n - 1); }
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        min += pad;
        preferred = MathF.Max(min, preferred + pad);
    }

    /// <summary>Places and sizes the children now.</summary>
    internal void Layout()
    {
        LayoutAxis(0);
        LayoutAxis(1);
        _signature = Signature();
        _laidOut = true;
    }

    private bool IsAlong(int axis) => (axis == 1) == isVertical;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = Axis(child.size, axis);
            flexible = 0;
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    private void LayoutAxis(int axis)
    {
        var t = transform;
        float size = Axis(rectTransform.size, axis);
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float alignment = AlignmentFraction(axis);
        float padStart = axis == 0 ? padding.left : padding.top;
        float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);

        if (!IsAlong(axis))
        {
            for (int i = 0; i < t.childCount; i++)
            {
                if (!LayoutUtility.TakesPart(t.GetChild(i), out var child)) continue;
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                float childSize = control ? MathF.Max(min, MathF.Min(inner, flexible > 0 ? size : preferred)) : Axis(child.size, axis);
                Place(child, axis, padStart + (inner - childSize) * alignment, childSize);
            }
            return;
        }

        ComputeTotals(axis, out float totalMin, out float totalPreferred, out float totalFlexible);
        float pos = padStart;
        float perFlexible = 0, towardsPreferred = 1;
        if (size >= totalPreferred)
        {
            if (totalFlexible > 0) perFlexible = (size - totalPreferred) / totalFlexible;
            else pos += (size - totalPreferred) * alignment;
        }
        else towardsPreferred = totalPreferred > totalMin ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1) : 0;

        for (int i = 0; i < t.childCount; i++)
        {
            if (!LayoutUtility.TakesPart(t.GetChild(i), out var child)) continue;
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float slot = min + (preferred - min) * towardsPreferred + flexible * perFlexible;
            if (control) Place(child, axis, pos, slot);
            else
            {
                float actual = Axis(child.size, axis);
                Place(child, axis, pos + (slot - actual) * alignment, actual);
            }
            pos += slot + spacing;
        }
    }

    // pos is measured from the left edge (x) or down from the top edge (y).
    private void Place(RectTransform child, int axis, float pos, float size)
    {
        if (axis == 0)
        {
            child.anchorMin = new Vector2(0, child.anchorMin.Y);
            child.anchorMax = new Vector2(0, child.anchorMax.Y);
            child.sizeDelta = new Vector2(size, child.sizeDelta.Y);
            child.anchoredPosition = new Vector2(pos + size * child.pivot.X, child.anchoredPosition.Y);
        }
        else
        {
            child.anchorMin = new Vector2(child.anchorMin.X, 1);
            child.anchorMax = new Vector2(child.anchorMax.X, 1);
            child.sizeDelta = new Vector2(child.sizeDelta.X, size);
            child.anchoredPosition = new Vector2(child.anchoredPosition.X, -(pos + size * (1 - child.pivot.Y)));
        }
    }

    // The share of free space put before the children: 0 left or top, 0.5 centred, 1 right or bottom.
    private float AlignmentFraction(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(rectTransform.size);
        hash.Add(padding.left); hash.Add(padding.right); hash.Add(padding.top); hash.Add(padding.bottom);
        hash.Add(spacing);
        hash.Add((int)childAlignment);
        hash.Add((childControlWidth ? 1 : 0) | (childControlHeight ? 2 : 0) | (childForceExpandWidth ? 4 : 0) | (childForceExpandHeight ? 8 : 0));
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (!LayoutUtility.TakesPart(t.GetChild(i), out var child)) continue;
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.pivot);
            for (int axis = 0; axis < 2; axis++)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                hash.Add(min); hash.Add(preferred); hash.Add(flexible);
            }
        }
        return hash.ToHashCode();
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
