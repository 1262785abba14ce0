namespace TidyInn.SoundTool.Dsp;

/// <summary>
/// Loudness in LUFS-like units: K-weighting (a high shelf for the ear's presence boost and a low cut)
/// then mean power summed over channels. A mono clip is measured as heard from both speakers, so a mono
/// effect and a stereo track that play at the same level read the same.
/// </summary>
public static class LoudnessMeter
{
    private const double BlockSeconds = 0.4;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>The loudest stretch of <paramref name="windowSeconds"/>; a clip shorter than the window
    /// counts as padded with silence, since a brief sound is heard as quieter than a held one.</summary>
    public static double MaxWindow(AudioClip clip, double windowSeconds)
    {
        double[] power = WeightedPower(clip);
        int window = Math.Max(1, AudioClip.FramesFor(windowSeconds, clip.SampleRate));
        double[] prefix = PrefixSums(power);
        double best = 0;
        int lastStart = Math.Max(0, power.Length - window);
        for (int start = 0; start <= lastStart; start++)
        {
            int end = Math.Min(power.Length, start + window);
            best = Math.Max(best, (prefix[end] - prefix[start]) / window);
        }

        return ToLufs(best);
    }

    /// <summary>Gated average over the whole clip, in 400 ms blocks overlapping by 75 %: quiet pauses
    /// below the gates do not drag a track's reading down.</summary>
    public static double Integrated(AudioClip clip)
    {
        double[] prefix = PrefixSums(WeightedPower(clip));
        int block = AudioClip.FramesFor(BlockSeconds, clip.SampleRate);
        int hop = block / 4;
        var blocks = new List<double>();
        for (int start = 0; start + block <= clip.FrameCount; start += hop)
        {
            blocks.Add((prefix[start + block] - prefix[start]) / block);
        }

        if (blocks.Count == 0)
        {
            blocks.Add(prefix[^1] / Math.Max(1, clip.FrameCount));
        }

        double absoluteMean = GatedMean(blocks, AbsoluteGate);
        return ToLufs(GatedMean(blocks, ToLufs(absoluteMean) + RelativeGate));
    }

    private static double GatedMean(List<double> blocks, double gateLufs)
    {
        double sum = 0;
        int count = 0;
        foreach (double block in blocks)
        {
            if (ToLufs(block) > gateLufs)
            {
                sum += block;
                count++;
            }
        }

        return count == 0 ? 0 : sum / count;
    }

    private static double ToLufs(double power) => -0.691 + Decibels.FromPower(power);

    private static double[] WeightedPower(AudioClip clip)
    {
        var power = new double[clip.FrameCount];
        double channelWeight = clip.ChannelCount == 1 ? 2 : 1;
        for (int c = 0; c < clip.ChannelCount; c++)
        {
            Biquad shelf = PresenceShelf(clip.SampleRate);
            Biquad lowCut = LowCut(clip.SampleRate);
            float[] samples = clip.Channel(c);
            for (int i = 0; i < samples.Length; i++)
            {
                double weighted = lowCut.Process(shelf.Process(samples[i]));
                power[i] += channelWeight * weighted * weighted;
            }
        }

        return power;
    }

    // The two K-weighting stages, designed from their analogue prototypes so they match the
    // broadcast reference at any sample rate, not only at 48 kHz.
    private static Biquad PresenceShelf(int sampleRate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double vh = Math.Pow(10, gainDb / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return Biquad.FromCoefficients(
            (vh + vb * k / q + k * k) / a0,
            2 * (k * k - vh) / a0,
            (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0,
            (1 - k / q + k * k) / a0);
    }

    private static Biquad LowCut(int sampleRate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double a0 = 1 + k / q + k * k;
        return Biquad.FromCoefficients(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static double[] PrefixSums(double[] values)
    {
        var prefix = new double[values.Length + 1];
        for (int i = 0; i < values.Length; i++)
        {
            prefix[i + 1] = prefix[i] + values[i];
        }

        return prefix;
    }
}
