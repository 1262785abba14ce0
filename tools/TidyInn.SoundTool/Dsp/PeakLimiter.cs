namespace TidyInn.SoundTool.Dsp;

/// <summary>
/// Offline peak limiter. It works out the gain every sample needs to stay under the ceiling, then
/// smooths that gain backwards (so it dips ahead of a peak) and forwards (so it recovers slowly after
/// it). Both passes only ever lower the gain, so no sample can overshoot.
/// </summary>
public sealed class PeakLimiter(double ceilingDb, double attackSeconds = 0.0015, double releaseSeconds = 0.06)
{
    public double Ceiling { get; } = Decibels.ToGain(ceilingDb);

    public void Process(AudioClip clip)
    {
        int frames = clip.FrameCount;
        var gain = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double peak = 0;
            for (int c = 0; c < clip.ChannelCount; c++)
            {
                peak = Math.Max(peak, Math.Abs(clip.Channel(c)[i]));
            }

            gain[i] = peak > Ceiling ? Ceiling / peak : 1;
        }

        double release = Coefficient(releaseSeconds, clip.SampleRate);
        for (int i = 1; i < frames; i++)
        {
            gain[i] = Math.Min(gain[i], gain[i - 1] + (1 - gain[i - 1]) * release);
        }

        double attack = Coefficient(attackSeconds, clip.SampleRate);
        for (int i = frames - 2; i >= 0; i--)
        {
            gain[i] = Math.Min(gain[i], gain[i + 1] + (1 - gain[i + 1]) * attack);
        }

        for (int c = 0; c < clip.ChannelCount; c++)
        {
            float[] samples = clip.Channel(c);
            for (int i = 0; i < frames; i++)
            {
                // The float rounding of the product can land a hair above the ceiling.
                samples[i] = (float)Math.Clamp(samples[i] * gain[i], -Ceiling, Ceiling);
            }
        }
    }

    // Fraction of the remaining way back to unity gain covered per sample.
    private static double Coefficient(double seconds, int sampleRate) => 1 - Math.Exp(-1 / (seconds * sampleRate));
}
