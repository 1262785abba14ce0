namespace TidyInn.Engine;

/// <summary>
/// A scroll view: drags and the wheel move <see cref="content"/> inside <see cref="viewport"/> (its
/// own rect when unset) along the enabled axes, clamped so the content always covers the viewport;
/// content smaller than the viewport rests where its pivot puts it. Put a <see cref="RectMask2D"/>
/// on the viewport to clip the content's drawing and hits. Normalized positions are 0 at the
/// left/bottom and 1 at the right/top (0 when the content fits the view). Movement runs on real time,
/// so it works while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    /// <summary>Keeps the content gliding after a drag, slowing down by <see cref="decelerationRate"/>.</summary>
    public bool inertia = true;
    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Reference pixels per wheel step.</summary>
    public float scrollSensitivity = 60f;
    /// <summary>Reference pixels per second in the content's parent space.</summary>
    public Vector2 velocity;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;

    public bool isDragging { get; private set; }

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            Rebuild();
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set { Rebuild(); SetNormalized(0, value); }
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set { Rebuild(); SetNormalized(1, value); }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Scrolls at once so that <paramref name="child"/> (anywhere inside the content) is centred in the view, as far as the content allows.</summary>
    public void FocusOn(RectTransform child)
    {
        StopMovement();
        normalizedPosition = GetFocusPosition(child);
    }

    /// <summary>The normalized position <see cref="FocusOn"/> would go to, for animating there.</summary>
    public Vector2 GetFocusPosition(RectTransform child)
    {
        Rebuild();
        var current = normalizedPosition;
        if (content == null || !Spaces(out var toParent)) return current;
        var view = Bounds(View, toParent);
        var bounds = Bounds(content, toParent);
        var centre = Bounds(child, toParent).center;
        var shift = view.center - centre;
        return new Vector2(
            horizontal ? FocusAxis(view.x, view.width, bounds.x + shift.X, bounds.width, current.X) : current.X,
            vertical ? FocusAxis(view.y, view.height, bounds.y + shift.Y, bounds.height, current.Y) : current.Y);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !Spaces(out var toParent)) return;
        isDragging = true;
        velocity = Vector2.Zero;
        _pointerStart = Vector2.Transform(PointerInCanvas(eventData), toParent);
        _contentStart = ContentPosition;
        _previousPosition = _contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || content == null || !Spaces(out var toParent)) return;
        var moved = Vector2.Transform(PointerInCanvas(eventData), toParent) - _pointerStart;
        ContentPosition = _contentStart + OnAxes(moved);
        Clamp(toParent);
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || !Spaces(out var toParent)) return;
        var wheel = eventData.scrollDelta;
        // Wheel away from the user shows what lies above (or, on a row, to the left).
        var step = new Vector2(-wheel.X, -wheel.Y);
        if (horizontal && !vertical && MathF.Abs(wheel.Y) > MathF.Abs(wheel.X)) step = new Vector2(wheel.Y, 0);
        StopMovement();
        ContentPosition += OnAxes(step * scrollSensitivity);
        Clamp(toParent);
    }

    protected internal override void OnDisable()
    {
        isDragging = false;
        StopMovement();
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (content == null || dt <= 0) return;
        var position = ContentPosition;
        if (isDragging)
        {
            var frameVelocity = (position - _previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, frameVelocity, MathF.Min(1f, dt * 10f));
        }
        else if (Spaces(out var toParent))
        {
            if (!inertia) velocity = Vector2.Zero;
            if (velocity != Vector2.Zero) ContentPosition = position + OnAxes(velocity * dt);
            // Also pulls the content back when it shrank (rows removed) or the view grew.
            var pushedBack = Clamp(toParent);
            if (velocity != Vector2.Zero)
            {
                velocity *= MathF.Pow(decelerationRate, dt);
                if (pushedBack.X != 0) velocity.X = 0;
                if (pushedBack.Y != 0) velocity.Y = 0;
                if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
            }
        }
        _previousPosition = ContentPosition;
    }

    private RectTransform View => viewport ?? GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    // The content moves in its parent's space; every bound is measured there.
    private Vector2 ContentPosition
    {
        get { var p = content!.transform.localPosition; return new Vector2(p.X, p.Y); }
        set { var p = content!.transform.localPosition; content.transform.localPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    private bool Spaces(out Matrix3x2 toParent)
    {
        var parent = content!.transform.parent;
        toParent = Matrix3x2.Identity;
        return parent == null || Matrix3x2.Invert(parent.WorldMatrix, out toParent);
    }

    private static Rect Bounds(RectTransform rect, Matrix3x2 toParent)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(corners[i], toParent);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private float GetNormalized(int axis)
    {
        if (content == null || !Spaces(out var toParent)) return 0;
        var view = Bounds(View, toParent);
        var bounds = Bounds(content, toParent);
        float hidden = Axis(bounds.size, axis) - Axis(view.size, axis);
        if (hidden <= 0.001f) return 0;
        return (Axis(view.min, axis) - Axis(bounds.min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || !Spaces(out var toParent)) return;
        var view = Bounds(View, toParent);
        var bounds = Bounds(content, toParent);
        float hidden = Axis(bounds.size, axis) - Axis(view.size, axis);
        if (hidden > 0)
        {
            float targetMin = Axis(view.min, axis) - Math.Clamp(value, 0, 1) * hidden;
            float shift = targetMin - Axis(bounds.min, axis);
            ContentPosition += axis == 0 ? new Vector2(shift, 0) : new Vector2(0, shift);
        }
        Clamp(toParent);
    }

    private static float FocusAxis(float viewMin, float viewSize, float contentMin, float contentSize, float current)
    {
        float hidden = contentSize - viewSize;
        return hidden <= 0.001f ? current : Math.Clamp((viewMin - contentMin) / hidden, 0, 1);
    }

    /// <summary>Moves the content back inside its limits on the enabled axes; returns how far it moved.</summary>
    private Vector2 Clamp(Matrix3x2 toParent)
    {
        var view = Bounds(View, toParent);
        var bounds = Bounds(content!, toParent);
        var shift = new Vector2(
            horizontal ? ClampAxis(view.x, view.width, bounds.x, bounds.width, content!.pivot.X) : 0,
            vertical ? ClampAxis(view.y, view.height, bounds.y, bounds.height, content!.pivot.Y) : 0);
        if (shift != Vector2.Zero) ContentPosition += shift;
        return shift;
    }

    private static float ClampAxis(float viewMin, float viewSize, float min, float size, float pivot)
    {
        if (size <= viewSize) return viewMin + (viewSize - size) * pivot - min;
        if (min > viewMin) return viewMin - min;
        if (min + size < viewMin + viewSize) return viewMin + viewSize - (min + size);
        return 0;
    }

    private Vector2 OnAxes(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    private Vector2 PointerInCanvas(PointerEventData eventData)
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null && canvas.renderMode == RenderMode.WorldSpace
            ? new Vector2(eventData.worldPosition.X, eventData.worldPosition.Y)
            : eventData.position;
    }

    private void Rebuild()
    {
        if (content != null) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
