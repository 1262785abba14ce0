namespace TidyInn.Engine;

/// <summary>
/// The platform's "back" action (Esc on the desktop). The host presses it between frames; game
/// code sees <see cref="wasPressed"/> true during the one frame that follows.
/// </summary>
public static class BackButton
{
    private static EngineRuntime? _runtime;
    private static int _frame = -1;

    /// <summary>Called by the host; the next frame of the current engine sees the press.</summary>
    public static void Press()
    {
        _runtime = EngineRuntime.Current;
        _frame = _runtime.TimeState.frameCount + 1;
    }

    public static bool wasPressed => _runtime == EngineRuntime.Current && _frame == EngineRuntime.Current.TimeState.frameCount;
}
