using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>
/// A hollow piece of wood knocked with a knuckle: three quickly damped modes whose pitch sags a
/// little right after the hit, plus a tiny tick of noise for the contact. Higher blocks ring shorter.
/// </summary>
public sealed class WoodBlock(ulong seed) : IInstrument
{
    // Ratio to the pitch, level, and decay as a share of the block's ring time.
    private static readonly (double Ratio, double Amplitude, double DecayShare)[] Modes = [(1, 1, 1), (2.42, 0.35, 0.5), (4.9, 0.1, 0.25)];
    private readonly SeededRandom random = new(seed);

    public float[] Render(double frequency, double duration, double velocity)
    {
        const int rate = AudioClip.StandardSampleRate;
        double ring = Math.Clamp(0.03 * Math.Sqrt(600 / frequency), 0.008, 0.06);
        var envelope = Adsr.Percussive(0.003, 7 * ring);
        float[] samples = envelope.Render(envelope.PercussiveGate, rate);
        var oscillators = new Oscillator[Modes.Length];
        for (int m = 0; m < Modes.Length; m++)
        {
            oscillators[m] = new Oscillator(Waveform.Sine);
        }

        var contact = new FilteredNoise(random, FilterType.Bandpass, Math.Min(2.5 * frequency, 8000), 1.2);
        double nyquist = rate * 0.45;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / rate;
            double sag = 1 + 0.05 * Math.Exp(-t / 0.008);
            double sum = 0.3 * Math.Exp(-t / 0.003) * contact.Next();
            for (int m = 0; m < Modes.Length; m++)
            {
                double f = frequency * Modes[m].Ratio * sag;
                if (f < nyquist)
                {
                    sum += Modes[m].Amplitude * Math.Exp(-t / (ring * Modes[m].DecayShare)) * oscillators[m].Next(f);
                }
            }

            samples[i] *= (float)(sum * velocity);
        }

        return samples;
    }
}
