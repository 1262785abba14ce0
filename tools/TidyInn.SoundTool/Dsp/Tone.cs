namespace TidyInn.SoundTool.Dsp;

/// <summary>Single enveloped oscillator notes, optionally gliding in pitch.</summary>
public static class Tone
{
    public static float[] Steady(Waveform waveform, double frequency, Adsr envelope, double gate) =>
        Glide(waveform, frequency, frequency, 0, envelope, gate);

    /// <summary>
    /// Moves from <paramref name="from"/> to <paramref name="to"/> Hz along an exponential curve
    /// (equal musical steps per unit of time) over <paramref name="glideSeconds"/>, then holds.
    /// </summary>
    public static float[] Glide(Waveform waveform, double from, double to, double glideSeconds, Adsr envelope, double gate)
    {
        const int rate = AudioClip.StandardSampleRate;
        var oscillator = new Oscillator(waveform);
        float[] samples = envelope.Render(gate, rate);
        double ratio = to / from;
        for (int i = 0; i < samples.Length; i++)
        {
            double progress = glideSeconds <= 0 ? 1 : Math.Min(1, i / (glideSeconds * rate));
            samples[i] *= oscillator.Next(from * Math.Pow(ratio, progress));
        }

        return samples;
    }
}
