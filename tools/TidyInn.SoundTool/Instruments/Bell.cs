using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>
/// Additive bell: a handful of sine partials, each with its own decay. Every partial is doubled a
/// hair sharp, and the slow beating between the pair is the shimmer of real metal.
/// </summary>
public sealed class Bell(IReadOnlyList<Partial> partials, double shimmer = 1.0015) : IInstrument
{
    /// <summary>Soft and round, like a celesta: harmonic partials that fade fast above the first.</summary>
    public static IReadOnlyList<Partial> Celesta { get; } =
        [new(1, 1, 0.55), new(2, 0.28, 0.22), new(3, 0.1, 0.12), new(4.07, 0.06, 0.06)];

    /// <summary>Thin glass: the inharmonic modes of a free bar, long and clear.</summary>
    public static IReadOnlyList<Partial> Glass { get; } =
        [new(1, 1, 0.8), new(2.76, 0.3, 0.3), new(5.40, 0.14, 0.14), new(8.93, 0.06, 0.06)];

    /// <summary>Small bright metal: strong upper partials make it cut through, then fade quickly.</summary>
    public static IReadOnlyList<Partial> Coin { get; } =
        [new(1, 1, 0.35), new(2, 0.45, 0.22), new(3.01, 0.28, 0.14), new(4.16, 0.16, 0.08), new(5.43, 0.08, 0.05)];

    /// <summary>Chain link: clangy inharmonic modes that die in a fraction of a second.</summary>
    public static IReadOnlyList<Partial> Link { get; } =
        [new(1, 1, 0.09), new(1.59, 0.7, 0.07), new(2.14, 0.5, 0.05), new(2.65, 0.35, 0.04), new(3.36, 0.2, 0.03)];

    public float[] Render(double frequency, double duration, double velocity)
    {
        const int rate = AudioClip.StandardSampleRate;
        double longest = 0;
        foreach (Partial partial in partials)
        {
            longest = Math.Max(longest, partial.DecaySeconds);
        }

        var envelope = Adsr.Gate(0.003, 0.06);
        float[] samples = envelope.Render(Math.Min(duration, 7 * longest), rate);
        double nyquist = rate * 0.45;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / rate;
            double sum = 0;
            foreach (Partial partial in partials)
            {
                double f = frequency * partial.Ratio;
                if (f * shimmer >= nyquist)
                {
                    continue;
                }

                double fade = partial.Amplitude * Math.Exp(-t / partial.DecaySeconds);
                sum += fade * 0.5 * (Math.Sin(2 * Math.PI * f * t) + Math.Sin(2 * Math.PI * f * shimmer * t));
            }

            samples[i] *= (float)(sum * velocity);
        }

        return samples;
    }
}
