/*
 * Filters a stream one sample at a time. Set turns a type, frequency and q into five coefficients,
 * and Process applies them while updating two state values. Because that state belongs to the
 * instance, each channel or independent signal needs its own filter, fed in order.
 */
namespace TidyInn.SoundTool.Dsp;

/// <summary>
/// Second-order IIR filter with the usual audio-cookbook designs. <see cref="Set"/> may be called
/// between samples to sweep it; the state carries over, so sweeps stay smooth.
/// </summary>
public sealed class Biquad
{
    /// <summary>
    /// The initial value serves filters built from coefficients, whose constructor takes no rate;
    /// it matters there only if Set is called later.
    /// </summary>
    private readonly double sampleRate = AudioClip.StandardSampleRate;
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    public Biquad(FilterType type, double frequency, double q, int sampleRate = AudioClip.StandardSampleRate)
    {
        this.sampleRate = sampleRate;
        Set(type, frequency, q);
    }

    private Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        (this.b0, this.b1, this.b2, this.a1, this.a2) = (b0, b1, b2, a1, a2);
    }

    /// <summary>A filter from ready-made coefficients, normalised so that a0 = 1.</summary>
    public static Biquad FromCoefficients(double b0, double b1, double b2, double a1, double a2) => new(b0, b1, b2, a1, a2);

    public void Set(FilterType type, double frequency, double q)
    {
        // The limit stays below half the sample rate, 19845 Hz at 44100, so the sine is positive
        // and a positive q gives a positive alpha.
        double f = Math.Clamp(frequency, 1, sampleRate * 0.45);
        double w0 = 2 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2 * q);
        double n0, n1, n2, d0, d1, d2;
        switch (type)
        {
            case FilterType.Lowpass:
                n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0;
                d0 = 1 + alpha; d1 = -2 * cos; d2 = 1 - alpha;
                break;
            case FilterType.Highpass:
                n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0;
                d0 = 1 + alpha; d1 = -2 * cos; d2 = 1 - alpha;
                break;
            case FilterType.Bandpass:
                n0 = alpha; n1 = 0; n2 = -alpha;
                d0 = 1 + alpha; d1 = -2 * cos; d2 = 1 - alpha;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }

        // Dividing by d0 makes the leading feedback coefficient 1, so Process needs no division
        // per sample.
        b0 = n0 / d0; b1 = n1 / d0; b2 = n2 / d0;
        a1 = d1 / d0; a2 = d2 / d0;
    }

    public float Process(float input)
    {
        double output = b0 * input + z1;
        // z1 must take the old z2 before the next line overwrites it.
        z1 = b1 * input - a1 * output + z2;
        z2 = b2 * input - a2 * output;
        return (float)output;
    }

    /// <summary>
    /// State carries over between calls, so a signal may be filtered in consecutive blocks.
    /// </summary>
    public void ProcessInPlace(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }
}
