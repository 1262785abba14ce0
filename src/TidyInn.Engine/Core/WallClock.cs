namespace TidyInn.Engine;

/// <summary>The wall clock the game reads for lives, timers and followers.</summary>
public static class WallClock
{
    public static DateTime Now => EngineRuntime.Current.Clock.Now;
}
