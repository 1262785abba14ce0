namespace TidyInn.Engine;

/// <summary>
/// The shared pseudo-random generator. Integer draws exclude the upper bound; float draws include
/// both ends. The game never seeds it; tests do, to make layouts reproducible.
/// </summary>
public static class GameRandom
{
    private static System.Random Source => EngineRuntime.Current.Random;

    public static void InitState(int seed) => EngineRuntime.Current.Random = new System.Random(seed);

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        float unit = value;
        if (unit >= 1f) return max; // min + (max − min) · 1 may round past max or short of it
        float r = min + (max - min) * unit;
        return min <= max ? Math.Clamp(r, min, max) : Math.Clamp(r, max, min);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (Source.Next() % 16777217) / 16777216f;
}
