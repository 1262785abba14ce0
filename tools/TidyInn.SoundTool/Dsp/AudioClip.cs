/*
 * Stores audio as plain float arrays and offers the mixing, gain, fade and level measurements that
 * work on them. The constructor guarantees at least one channel and equal lengths, and the other
 * members rely on both. Every Mix overload ends in AddScaled, which adds to what is already there
 * and trims the source to the clip. Sums are not limited to -1 … 1, so Peak and Scale are the
 * means to bring a loud mix back into range.
 */
namespace TidyInn.SoundTool.Dsp;

/// <summary>Floating-point audio: one sample array per channel, all of the same length.</summary>
public sealed class AudioClip
{
    public const int StandardSampleRate = 44100;

    private readonly float[][] channels;

    public AudioClip(int channelCount, int frameCount, int sampleRate = StandardSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channelCount, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++)
        {
            channels[c] = new float[frameCount];
        }

        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public int ChannelCount => channels.Length;

    /// <summary>
    /// Channel 0 can speak for all, as the constructor makes at least one channel and gives each
    /// the same length.
    /// </summary>
    public int FrameCount => channels[0].Length;

    public double Duration => (double)FrameCount / SampleRate;

    public static AudioClip Mono(double seconds) => new(1, FramesFor(seconds, StandardSampleRate));

    /// <summary>
    /// Rounds to the nearest frame, with exact halves going to the even one: 0.01 s at 44100 Hz is
    /// 441 frames.
    /// </summary>
    public static int FramesFor(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>
    /// Hands out the live array, not a copy, so writing to it changes the clip.
    /// </summary>
    public float[] Channel(int index) => channels[index];

    /// <summary>
    /// Adds a mono source starting at <paramref name="offset"/>; on a stereo clip it is placed by
    /// <paramref name="pan"/> (-1 left … 1 right). Whatever falls outside the clip is dropped.
    /// </summary>
    public void Mix(ReadOnlySpan<float> source, int offset, float gain, float pan = 0f)
    {
        // A mono clip has no sides, so pan is ignored and gain applies in full.
        if (ChannelCount == 1)
        {
            AddScaled(channels[0], source, offset, gain);
            return;
        }

        StereoPan.Gains(pan, out float left, out float right);
        AddScaled(channels[0], source, offset, gain * left);
        AddScaled(channels[1], source, offset, gain * right);
    }

    /// <summary>
    /// Negative seconds give a negative offset, which cuts off the start of the source.
    /// </summary>
    public void MixAt(ReadOnlySpan<float> source, double seconds, float gain, float pan = 0f) =>
        Mix(source, FramesFor(seconds, SampleRate), gain, pan);

    /// <summary>Adds another clip of the same shape, channel by channel.</summary>
    public void Mix(AudioClip other, float gain)
    {
        if (other.ChannelCount != ChannelCount)
        {
            throw new ArgumentException("Clips must have the same channel count.", nameof(other));
        }

        // Lengths may differ: AddScaled stops at the shorter clip, and frames are paired by index
        // without resampling.
        for (int c = 0; c < ChannelCount; c++)
        {
            AddScaled(channels[c], other.channels[c], 0, gain);
        }
    }

    public void Scale(float gain)
    {
        foreach (float[] channel in channels)
        {
            for (int i = 0; i < channel.Length; i++)
            {
                channel[i] *= gain;
            }
        }
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float[] channel in channels)
        {
            foreach (float sample in channel)
            {
                peak = Math.Max(peak, Math.Abs(sample));
            }
        }

        return peak;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out along a half cosine, ending in silence.</summary>
    public void FadeOut(double seconds)
    {
        // A fade longer than the clip is shortened to cover all of it. A length of zero skips the
        // loop, so the division below is not reached.
        int length = Math.Min(FrameCount, FramesFor(seconds, SampleRate));
        int start = FrameCount - length;
        foreach (float[] channel in channels)
        {
            for (int i = 0; i < length; i++)
            {
                // Counting from i + 1 makes the last frame reach progress 1 and therefore gain 0.
                // Four frames get about 0.85, 0.5, 0.15 and 0.
                double progress = (i + 1) / (double)length;
                channel[start + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * progress));
            }
        }
    }

    /// <summary>Root mean square over every sample of every channel.</summary>
    public double Rms()
    {
        double sum = 0;
        long count = 0;
        foreach (float[] channel in channels)
        {
            foreach (float sample in channel)
            {
                sum += (double)sample * sample;
            }

            count += channel.Length;
        }

        // A clip without frames reads as 0 instead of dividing by zero.
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    /// <summary>A copy holding only the first <paramref name="frameCount"/> frames.</summary>
    public AudioClip Truncated(int frameCount)
    {
        // Asking for more frames than exist gives a full copy; a negative count is rejected by the
        // constructor.
        var copy = new AudioClip(ChannelCount, Math.Min(frameCount, FrameCount), SampleRate);
        for (int c = 0; c < ChannelCount; c++)
        {
            Array.Copy(channels[c], copy.channels[c], copy.FrameCount);
        }

        return copy;
    }

    private static void AddScaled(float[] target, ReadOnlySpan<float> source, int offset, float gain)
    {
        // These bounds keep both indexes in range. With 10 source samples and 8 target samples,
        // offset -3 skips the first 3 and fills targets 0 to 6, while offset 5 uses only the first
        // 3. An offset past the end leaves the loop empty.
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }
}
