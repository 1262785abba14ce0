namespace TidyInn.Engine;

/// <summary>
/// Runs the engine without a window for tests and tools: a fresh runtime (made current) that reads
/// the same content folder as the one before it, a fixed frame step, pointer injection in
/// reference pixels or world units, and a movable wall clock.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    private readonly EngineRuntime? _previous;

    public EngineRuntime Runtime { get; }
    public ManualClock Clock { get; }
    public float FrameDelta { get; set; } = DefaultDelta;

    public HeadlessRunner(DateTime? start = null)
    {
        _previous = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
        Clock = new ManualClock(start ?? new DateTime(2026, 1, 1, 12, 0, 0));
        Runtime = new EngineRuntime { Clock = Clock, RethrowCallbackExceptions = true };
        if (_previous != null) Runtime.Content.Root = _previous.Content.Root;
        EngineRuntime.Current = Runtime;
    }

    /// <summary>Builds a scene from code in one step, Awake/OnEnable held back until it is all there.</summary>
    public void Build(Action build) => Runtime.RunBuild(build);

    /// <summary>Steps <paramref name="frames"/> frames; the wall clock moves with game frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameDelta));
            Runtime.Step(FrameDelta);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    public void PointerAt(Vector2 screen, bool down)
    {
        Runtime.Events.Pointer.position = screen;
        Runtime.Events.Pointer.isDown = down;
    }

    /// <summary>Holds the pointer down at a screen point for one frame: a press when it was up, a move when it was down.</summary>
    public void Hold(Vector2 screen)
    {
        PointerAt(screen, true);
        Step();
    }

    /// <summary>Releases at a screen point and steps one frame.</summary>
    public void Release(Vector2 screen)
    {
        PointerAt(screen, false);
        Step();
    }

    /// <summary>A press on one frame and a release at the same point on the next.</summary>
    public void Tap(Vector2 screen)
    {
        Hold(screen);
        Release(screen);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in <paramref name="frames"/> even steps to
    /// <paramref name="to"/> (one frame each) and releases there on the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 5)
    {
        Hold(from);
        for (int i = 1; i <= frames; i++) Hold(Vector2.Lerp(from, to, i / (float)frames));
        Release(to);
    }

    public void TapWorld(Vector3 world) => Tap(WorldToScreen(world));

    public void DragWorld(Vector3 from, Vector3 to, int frames = 5) => Drag(WorldToScreen(from), WorldToScreen(to), frames);

    /// <summary>Sends the back key and steps one frame.</summary>
    public void PressBack()
    {
        Runtime.Events.PressBack();
        Step();
    }

    /// <summary>Screen position of a world point through the main camera (or the default view).</summary>
    public static Vector2 WorldToScreen(Vector3 world)
    {
        var cam = Camera.main;
        if (cam != null) { var s = cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        return new Vector2(world.X * 100f + Camera.ReferenceWidth / 2f, world.Y * 100f + Camera.ReferenceHeight / 2f);
    }

    /// <summary>Ends the engine (its single instances go with it) and makes the one before it current again.</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        if (_previous is { IsDisposed: false } && !EngineRuntime.HasCurrent) EngineRuntime.Current = _previous;
    }
}
