namespace TidyInn.SoundTool.Tests;

/// <summary>Small test signals and measurements shared by the tests.</summary>
internal static class Signals
{
    public const int Rate = AudioClip.StandardSampleRate;

    public static AudioClip Sine(double frequency, double amplitude, double seconds, int channels = 1)
    {
        var clip = new AudioClip(channels, AudioClip.FramesFor(seconds, Rate));
        for (int c = 0; c < channels; c++)
        {
            float[] samples = clip.Channel(c);
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / Rate));
            }
        }

        return clip;
    }

    /// <summary>The largest jump between neighbouring samples: what a listener hears as a click.</summary>
    public static double MaxStep(ReadOnlySpan<float> samples)
    {
        double step = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            step = Math.Max(step, Math.Abs(samples[i] - samples[i - 1]));
        }

        return step;
    }

    /// <summary>Level of a steady signal after the filter has settled, in dB relative to its input.</summary>
    public static double SteadyGainDb(Biquad filter, double frequency, double seconds = 0.2)
    {
        AudioClip clip = Sine(frequency, 1, seconds);
        float[] samples = clip.Channel(0);
        filter.ProcessInPlace(samples);
        double peak = 0;
        for (int i = samples.Length / 2; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return Decibels.FromGain(peak);
    }
}
