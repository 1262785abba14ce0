namespace TidyInn.Engine;

/// <summary>Turns the frame's pointer snapshot into pointer events on interface elements and world objects.</summary>
public sealed class EventSystem
{
    private readonly EngineRuntime _runtime;

    internal EventSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The pointer as the host (or a test) saw it this frame.</summary>
    public PointerSnapshot Pointer;

    internal void Process() { _ = _runtime; }
}
