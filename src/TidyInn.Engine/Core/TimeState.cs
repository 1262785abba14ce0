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

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        deltaTime = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        time += deltaTime;
        frameCount++;
    }
}
