namespace TidyInn.SoundTool.Dsp;

/// <summary>
/// A small room reverb in the classic Schroeder–Moorer layout: eight damped combs in parallel, then
/// four all-passes in series. The right channel uses slightly longer delays, which makes it wide.
/// </summary>
public sealed class Reverb
{
    // Mutually prime delays (in frames at 44.1 kHz) so the combs' echoes never line up into a buzz.
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassDelays = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly float feedback;
    private readonly float damping;

    /// <param name="feedback">0.7 is a small room, 0.9 a large hall.</param>
    /// <param name="damping">0 keeps the tail bright, 1 makes it dull.</param>
    public Reverb(double feedback, double damping)
    {
        if (feedback is < 0 or >= 1)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must be in [0, 1).");
        }

        this.feedback = (float)feedback;
        this.damping = (float)Math.Clamp(damping, 0, 1) * 0.4f;
    }

    /// <summary>The reverberated signal only (no dry part), in the same shape as the input.</summary>
    public AudioClip Process(AudioClip dry)
    {
        var wet = new AudioClip(dry.ChannelCount, dry.FrameCount, dry.SampleRate);
        double scale = dry.SampleRate / (double)AudioClip.StandardSampleRate;
        for (int c = 0; c < dry.ChannelCount; c++)
        {
            int spread = c * StereoSpread;
            var combs = new CombFilter[CombDelays.Length];
            for (int i = 0; i < combs.Length; i++)
            {
                combs[i] = new CombFilter(Frames(CombDelays[i] + spread, scale), feedback, damping);
            }

            var allpasses = new AllpassFilter[AllpassDelays.Length];
            for (int i = 0; i < allpasses.Length; i++)
            {
                allpasses[i] = new AllpassFilter(Frames(AllpassDelays[i] + spread, scale));
            }

            float[] output = wet.Channel(c);
            for (int n = 0; n < output.Length; n++)
            {
                float input = MonoSum(dry, n) * InputGain;
                float sum = 0;
                foreach (CombFilter comb in combs)
                {
                    sum += comb.Process(input);
                }

                foreach (AllpassFilter allpass in allpasses)
                {
                    sum = allpass.Process(sum);
                }

                output[n] = sum;
            }
        }

        return wet;
    }

    /// <summary>Adds the reverberated signal to the clip itself.</summary>
    public void AddTo(AudioClip clip, float wetGain) => clip.Mix(Process(clip), wetGain);

    private static int Frames(int frames, double scale) => Math.Max(1, (int)Math.Round(frames * scale));

    private static float MonoSum(AudioClip clip, int frame)
    {
        float sum = 0;
        for (int c = 0; c < clip.ChannelCount; c++)
        {
            sum += clip.Channel(c)[frame];
        }

        return sum;
    }
}
