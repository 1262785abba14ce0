namespace TidyInn.SoundTool.Dsp;

/// <summary>
/// SplitMix64: a tiny generator with a fixed algorithm, so a seed gives the same noise on every
/// machine and runtime version and the rendered files never change by accident.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    public ulong NextBits()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform integer in [0, count).</summary>
    public int Pick(int count) => (int)(NextDouble() * count);

    /// <summary>One sample of white noise in [-1, 1).</summary>
    public float White() => (float)(NextDouble() * 2 - 1);
}
