namespace TidyInn.Engine;

/// <summary>Frame time of the running engine: scaled game time, unscaled real time and the frame count.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.TimeState;

    /// <summary>Scaled seconds of the current frame (clamped so a hitch does not teleport animations).</summary>
    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time => State.time;
    public static float unscaledTime => State.unscaledTime;
    public static float realtimeSinceStartup => State.unscaledTime;
    public static int frameCount => State.frameCount;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = Math.Max(0f, value);
    }
}
