using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>
/// Three detuned saws and a low triangle through a gentle low-pass: a warm, slowly swelling bed
/// with no edges. The start phases are seeded so chords do not all begin in step.
/// </summary>
public sealed class SoftPad(ulong seed) : IInstrument
{
    private static readonly double[] DetuneCents = [-9, 0, 8];
    private readonly SeededRandom random = new(seed);

    public float[] Render(double frequency, double duration, double velocity)
    {
        const int rate = AudioClip.StandardSampleRate;
        var envelope = new Adsr(0.7, 1.4, 0.75, 1.3);
        float[] samples = envelope.Render(duration, rate);
        var saws = new Oscillator[DetuneCents.Length];
        var pitches = new double[DetuneCents.Length];
        for (int v = 0; v < saws.Length; v++)
        {
            saws[v] = new Oscillator(Waveform.Saw, random.NextDouble());
            pitches[v] = frequency * Math.Pow(2, DetuneCents[v] / 1200);
        }

        var body = new Oscillator(Waveform.Triangle);
        var filter = new Biquad(FilterType.Lowpass, Math.Min(700 + 1.2 * frequency, 2400), 0.6);
        for (int i = 0; i < samples.Length; i++)
        {
            float sum = 0.45f * body.Next(frequency * 0.5);
            for (int v = 0; v < saws.Length; v++)
            {
                sum += saws[v].Next(pitches[v]) / saws.Length;
            }

            samples[i] *= filter.Process(sum) * (float)velocity;
        }

        return samples;
    }
}
