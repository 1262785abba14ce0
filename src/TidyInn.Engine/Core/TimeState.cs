namespace TidyInn.Engine;

/// <summary>The mutable clock values behind <see cref="Time"/>; one per engine runtime.</summary>
public sealed class TimeState
{
    /// <summary>Largest scaled step of one frame.</summary>
    public const float MaximumDeltaTime = 0.1f;

    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public float timeScale = 1f;
    public int frameCount;

    /// <summary>
    /// Timed things (waits, tween delays and cycles) count as over this close to their end, so float
    /// rounding of the frame steps never costs a frame (60 steps of 1/60 s must reach 1 s).
    /// </summary>
    internal const double Tolerance = 1e-6;

    // Running totals in double: a float total loses sub-frame precision after a few hours of play.
    private double _time;
    private double _unscaledTime;

    internal void Advance(float realDelta)
    {
        if (!(realDelta > 0)) realDelta = 0; // also catches NaN
        unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        unscaledTime = (float)_unscaledTime;
        deltaTime = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        _time += deltaTime;
        time = (float)_time;
        frameCount++;
    }

    /// <summary>The moment <paramref name="seconds"/> from now, on the game (scaled) or the real clock.</summary>
    internal double After(float seconds, bool realTime) => (realTime ? _unscaledTime : _time) + seconds;

    /// <summary>True once the game (or real) clock has reached <paramref name="moment"/>.</summary>
    internal bool Reached(double moment, bool realTime) => (realTime ? _unscaledTime : _time) + Tolerance >= moment;
}
