namespace TidyInn.Engine;

/// <summary>
/// Turns the frame's pointer snapshot into pointer events on interface elements and world objects.
/// <para>
/// Hits: interface elements first (the topmost graphic with <c>raycastTarget</c>, see
/// <see cref="UiDrawList"/>), then the world's touch areas through the main camera (the topmost by
/// drawing order, then the lowest z). An event goes to the first object up the hit's parents that
/// has an active handler for it, and there to every such handler.
/// </para>
/// <para>
/// A gesture: press → PointerDown (press object) → InitializePotentialDrag (drag object). Nothing
/// drags on the press frame. On a later frame with movement, once the pointer is
/// <see cref="pixelDragThreshold"/> pixels from the press: BeginDrag → (if the press object is another
/// object: its PointerUp, and the click is cancelled) → Drag; then Drag on every frame with movement.
/// Release: PointerUp → Click (still eligible and the click handler under the pointer is the press's)
/// → Drop (object under the pointer, when dragging) → EndDrag. The release frame's movement does not drag.
/// </para>
/// </summary>
public sealed class EventSystem
{
    public const int DefaultDragThreshold = 10;

    private enum Kind { Down, Up, Click, InitializePotentialDrag, BeginDrag, Drag, EndDrag, Drop, Scroll }

    private readonly EngineRuntime _runtime;
    private readonly PointerEventData _data = new();
    private readonly UiDrawList _ui = new();
    private readonly WorldDrawList _world = new(trackRanks: true);
    private readonly List<Collider2D> _hits = new();
    private Camera? _camera;
    private bool _wasDown;
    private int _blockCount;
    private int _pendingBack;

    internal EventSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => EngineRuntime.Current.Events;

    /// <summary>The pointer as the host (or a test) saw it this frame.</summary>
    public PointerSnapshot Pointer;

    /// <summary>Distance in reference pixels from the press at which a drag begins.</summary>
    public int pixelDragThreshold = DefaultDragThreshold;

    /// <summary>Raised once per <see cref="PressBack"/>, at the input step of the next frame.</summary>
    public event Action? backPressed;

    /// <summary>The gesture in progress (or the last one).</summary>
    public PointerEventData currentPointer => _data;

    public bool isPointerDown => _wasDown;

    /// <summary>
    /// True while any <see cref="Block"/> is unmatched. Blocked input acts like a full-screen catcher
    /// with no handlers: presses hit nothing, a release finds no click or drop target, and a drag
    /// already under way still gets its Drag and EndDrag. The back key is not blocked.
    /// </summary>
    public bool blocked => _blockCount > 0;

    public void Block() => _blockCount++;

    public void Unblock()
    {
        if (_blockCount > 0) _blockCount--;
    }

    /// <summary>The host's back key (Esc).</summary>
    public void PressBack() => _pendingBack++;

    /// <summary>The object the pointer would hit at a screen point; null when nothing is there or input is blocked.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        if (blocked) return null;
        var world = ScreenToWorld(screen);
        var onInterface = _ui.HitTest(_runtime.SceneManager, screen, new Vector2(world.X, world.Y));
        return onInterface ?? RaycastWorld(new Vector2(world.X, world.Y));
    }

    /// <summary>A screen point in world units through the main camera (the default view when there is none).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var cam = MainCamera();
        if (cam != null) return cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3((screen.X - Camera.ReferenceWidth / 2f) / 100f, (screen.Y - Camera.ReferenceHeight / 2f) / 100f, 0);
    }

    internal void Process()
    {
        while (_pendingBack > 0)
        {
            _pendingBack--;
            RaiseBack();
        }

        var pointer = Pointer;
        Pointer.scrollDelta = Vector2.Zero;
        bool wasDown = _wasDown;
        _wasDown = pointer.isDown;
        if (pointer.isDown && !wasDown) Press(pointer.position);
        else if (pointer.isDown) Move(pointer.position);
        else if (wasDown) Release(pointer.position);
        if (pointer.scrollDelta != Vector2.Zero) Scroll(pointer.position, pointer.scrollDelta);
    }

    private void Press(Vector2 position)
    {
        var d = _data;
        d.BeginGesture(position, ScreenToWorld(position));
        var hit = Raycast(position);
        d.pointerEnter = hit;
        var down = FindHandler(hit, Kind.Down);
        d.pointerClick = FindHandler(hit, Kind.Click);
        d.pointerPress = down ?? d.pointerClick;
        d.pointerDrag = FindHandler(hit, Kind.Drag);
        Send(down, Kind.Down);
        if (!d.dragCancelled) Send(d.pointerDrag, Kind.InitializePotentialDrag);
    }

    private void Move(Vector2 position)
    {
        var d = _data;
        var delta = position - d.position;
        if (delta == Vector2.Zero) return;
        d.delta = delta;
        d.position = position;
        d.worldPosition = ScreenToWorld(position);

        var drag = d.pointerDrag;
        if (drag == null || d.dragCancelled) return;
        if (!d.dragging)
        {
            float threshold = pixelDragThreshold;
            if (d.useDragThreshold && (position - d.pressPosition).LengthSquared() < threshold * threshold) return;
            d.dragging = true;
            Send(drag, Kind.BeginDrag);
            if (d.pointerPress != null && d.pointerPress != drag)
            {
                Send(d.pointerPress, Kind.Up);
                d.pointerPress = null;
                d.eligibleForClick = false;
            }
        }
        if (!d.dragCancelled) Send(d.pointerDrag, Kind.Drag);
    }

    private void Release(Vector2 position)
    {
        var d = _data;
        d.delta = position - d.position;
        d.position = position;
        d.worldPosition = ScreenToWorld(position);
        var hit = Raycast(position);
        d.pointerEnter = hit;

        Send(d.pointerPress, Kind.Up);
        if (d.eligibleForClick && d.pointerClick != null && FindHandler(hit, Kind.Click) == d.pointerClick)
            Send(d.pointerClick, Kind.Click);
        if (d.dragging && d.pointerDrag != null && !d.dragCancelled)
        {
            Send(FindHandler(hit, Kind.Drop), Kind.Drop);
            if (!d.dragCancelled) Send(d.pointerDrag, Kind.EndDrag);
        }
        d.EndGesture();
    }

    private void Scroll(Vector2 position, Vector2 scrollDelta)
    {
        var target = FindHandler(Raycast(position), Kind.Scroll);
        if (target == null) return;
        var d = _data;
        d.position = position;
        d.scrollDelta = scrollDelta;
        Send(target, Kind.Scroll);
        d.scrollDelta = Vector2.Zero;
    }

    private GameObject? RaycastWorld(Vector2 world)
    {
        int count = Physics2D.OverlapPointAll(_runtime.SceneManager, world, _hits);
        if (count == 0) return null;
        var best = _hits[0];
        if (count > 1)
        {
            // The area drawn on top wins; the list is already in z order, so ties keep the lowest z.
            _world.Build(_runtime.SceneManager, MainCamera());
            int bestRank = _world.RankOf(best.gameObject);
            for (int i = 1; i < count; i++)
            {
                int rank = _world.RankOf(_hits[i].gameObject);
                if (rank > bestRank) { best = _hits[i]; bestRank = rank; }
            }
        }
        _hits.Clear();
        return best.gameObject;
    }

    private Camera? MainCamera()
    {
        var cam = _camera;
        if (cam != null && !cam.IsDestroyed && cam.isActiveAndEnabled && cam.gameObject.CompareTag("MainCamera")) return cam;
        return _camera = Camera.main;
    }

    private void RaiseBack()
    {
        try { backPressed?.Invoke(); }
        catch (Exception ex) { Log.Error($"back key handler failed: {ex}"); }
    }

    private static GameObject? FindHandler(GameObject? start, Kind kind)
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (Handles(components[i], kind) && components[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        Kind.EndDrag => c is IEndDragHandler,
        Kind.Drop => c is IDropHandler,
        _ => c is IScrollHandler,
    };

    private void Send(GameObject? target, Kind kind)
    {
        if (target == null) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!Handles(c, kind) || !c.isActiveAndEnabled) continue;
            try { Dispatch(c, kind); }
            catch (Exception ex) { Log.Error($"{kind} handler on {target.name} failed: {ex}"); }
        }
    }

    private void Dispatch(Component c, Kind kind)
    {
        var d = _data;
        switch (kind)
        {
            case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
            case Kind.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
            case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
            case Kind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(d); break;
            case Kind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
            case Kind.Drag: ((IDragHandler)c).OnDrag(d); break;
            case Kind.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
            case Kind.Drop: ((IDropHandler)c).OnDrop(d); break;
            case Kind.Scroll: ((IScrollHandler)c).OnScroll(d); break;
        }
    }
}
