namespace TidyInn.SoundTool.Dsp;

/// <summary>White noise through a filter: hiss, air, rumble and the body of every swish.</summary>
public sealed class FilteredNoise
{
    private readonly SeededRandom random;
    private readonly Biquad filter;
    private readonly FilterType type;
    private readonly double q;

    public FilteredNoise(SeededRandom random, FilterType type, double frequency, double q)
    {
        this.random = random;
        this.type = type;
        this.q = q;
        filter = new Biquad(type, frequency, q);
    }

    public void Retune(double frequency) => filter.Set(type, frequency, q);

    public float Next() => filter.Process(random.White());

    /// <summary>A noise burst shaped by a percussive envelope.</summary>
    public static float[] Burst(SeededRandom random, FilterType type, double frequency, double q, Adsr envelope)
    {
        var noise = new FilteredNoise(random, type, frequency, q);
        float[] samples = envelope.Render(envelope.PercussiveGate, AudioClip.StandardSampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= noise.Next();
        }

        return samples;
    }
}
