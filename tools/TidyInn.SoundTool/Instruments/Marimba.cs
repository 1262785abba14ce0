using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>
/// A wooden bar struck by a soft mallet: the fundamental rings, the bar's tuned fourth and tenth
/// harmonics flash and fade, and a puff of filtered noise is the mallet itself.
/// </summary>
public sealed class Marimba(ulong seed) : IInstrument
{
    private readonly SeededRandom random = new(seed);

    public float[] Render(double frequency, double duration, double velocity)
    {
        const int rate = AudioClip.StandardSampleRate;
        double ring = Math.Clamp(0.55 * Math.Sqrt(440 / frequency), 0.2, 1.1);
        var envelope = Adsr.Gate(0.003, 0.08);
        double gate = Math.Min(duration + 0.3, 5 * ring);
        float[] samples = envelope.Render(gate, rate);
        double nyquist = rate * 0.45;
        double fourth = 4 * frequency < nyquist ? 0.22 + 0.12 * velocity : 0;
        double tenth = 10 * frequency < nyquist ? 0.05 * velocity : 0;
        var mallet = new FilteredNoise(random, FilterType.Bandpass, Math.Min(3 * frequency, 6000), 1.5);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / rate;
            double phase = 2 * Math.PI * frequency * t;
            double tone = Math.Exp(-t / ring) * Math.Sin(phase)
                + fourth * Math.Exp(-t / (0.25 * ring)) * Math.Sin(4 * phase)
                + tenth * Math.Exp(-t / (0.08 * ring)) * Math.Sin(10 * phase)
                + 0.25 * velocity * Math.Exp(-t / 0.004) * mallet.Next();
            samples[i] *= (float)(tone * (0.45 + 0.55 * velocity));
        }

        return samples;
    }
}
