namespace TidyInn.SoundTool.Dsp;

/// <summary>
/// A phase-accumulating oscillator. The frequency may change every sample (glides, vibrato) without
/// jumps in the waveform. The saw is band-limited with PolyBLEP so high notes do not alias into hiss.
/// </summary>
public sealed class Oscillator
{
    private readonly Waveform waveform;
    private readonly double sampleRate;
    private double phase;

    public Oscillator(Waveform waveform, double startPhase = 0, int sampleRate = AudioClip.StandardSampleRate)
    {
        this.waveform = waveform;
        this.sampleRate = sampleRate;
        phase = Wrap(startPhase);
    }

    public float Next(double frequency)
    {
        double step = frequency / sampleRate;
        double value = waveform switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * phase),
            Waveform.Triangle => 1 - 4 * Math.Abs(Wrap(phase + 0.25) - 0.5),
            Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, step),
            _ => throw new InvalidOperationException($"Unknown waveform {waveform}."),
        };
        phase = Wrap(phase + step);
        return (float)value;
    }

    private static double Wrap(double value) => value - Math.Floor(value);

    // Smooths the saw's reset over one sample on either side of the jump.
    private static double PolyBlep(double t, double step)
    {
        if (step <= 0)
        {
            return 0;
        }

        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }

        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
