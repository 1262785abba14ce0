using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>Seeds in a gourd: a short band of noise around the note's frequency with a soft onset.</summary>
public sealed class Shaker(ulong seed) : IInstrument
{
    private readonly SeededRandom random = new(seed);

    public float[] Render(double frequency, double duration, double velocity)
    {
        float[] samples = FilteredNoise.Burst(random, FilterType.Bandpass, frequency, 0.9, Adsr.Percussive(0.008, 0.075));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= (float)velocity;
        }

        return samples;
    }
}
