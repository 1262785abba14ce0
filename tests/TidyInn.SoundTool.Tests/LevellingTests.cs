/*
 * Tests the three ways of setting a clip's level. Effects are brought to a common loudness and may
 * be limited, loops get a single gain so their ends still join, and PeakLimiter lowers the gain
 * only around peaks. Inputs are sine tones, some with a spike or swell added, so the expected
 * peak, loudness and wave shape are known. Loop and the limiter change the clip in place, so
 * values needed for comparison are taken beforehand.
 */
using TidyInn.SoundTool.Mastering;

namespace TidyInn.SoundTool.Tests;

public class LevellingTests
{
    private static readonly double Ceiling = Decibels.ToGain(Levelling.CeilingDb);

    public static TheoryData<string> Effects => new() { "quiet tone", "loud tone", "spike" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_reach_the_common_loudness_and_never_pass_the_ceiling(string name)
    {
        AudioClip clip = Levelling.Effect(Effect(name), Levelling.EffectLoudness);

        Assert.InRange(clip.Peak(), 0, Ceiling + 1e-6);
        double loudness = LoudnessMeter.MaxWindow(clip, Levelling.EffectWindowSeconds);
        // Limiting a spike may cost a little loudness, never add any.
        double tolerance = name == "spike" ? 3 : 0.1;
        Assert.InRange(loudness, Levelling.EffectLoudness - tolerance, Levelling.EffectLoudness + 0.1);
    }

    [Fact]
    public void Loops_get_one_gain_for_the_whole_clip_so_the_seam_survives()
    {
        AudioClip loop = Signals.Sine(220, 0.01, 1.0, channels: 2);
        float firstBefore = loop.Channel(0)[100];
        float lastBefore = loop.Channel(0)[^100];

        Levelling.Loop(loop, Levelling.MusicLoudness);

        Assert.Equal(Levelling.MusicLoudness, LoudnessMeter.Integrated(loop), 1);
        // One gain cancels out of the ratio between a sample near the start and one near the end;
        // a gain that varied over time would change it.
        Assert.Equal(firstBefore / lastBefore, loop.Channel(0)[100] / loop.Channel(0)[^100], 4);
    }

    [Fact]
    public void A_loop_too_peaky_for_its_target_is_turned_down_to_the_ceiling_instead()
    {
        AudioClip loop = Signals.Sine(220, 0.01, 1.0, channels: 2);
        loop.Channel(0)[1000] = 0.9f;

        // The quiet tone would need a large boost to reach -3, but the 0.9 sample meets the
        // ceiling first and sets the gain.
        Levelling.Loop(loop, loudness: -3);

        Assert.Equal(Ceiling, loop.Peak(), 4);
    }

    [Fact]
    public void Limiter_leaves_quiet_passages_alone_and_holds_peaks_at_the_ceiling()
    {
        AudioClip clip = Signals.Sine(440, 0.5, 1.0);
        float[] samples = clip.Channel(0);
        const int swellStart = 20000, swellLength = 4410;
        for (int i = 0; i < swellLength; i++)
        {
            // A smooth swell to three times the level, well over the ceiling.
            samples[swellStart + i] *= (float)(2 - Math.Cos(2 * Math.PI * i / swellLength));
        }

        float[] before = (float[])samples.Clone();
        new PeakLimiter(-1).Process(clip);

        Assert.InRange(clip.Peak(), 0, Ceiling + 1e-6);
        // Sample 5000 lies well before the swell and must be untouched; 40000 comes after it,
        // where the gain has recovered to within rounding.
        Assert.Equal(before[5000], samples[5000]);
        Assert.Equal(before[40000], samples[40000], 3);
        // A 440 Hz sine at the ceiling moves at most 0.056 per sample; sudden gain changes would show above that.
        Assert.InRange(Signals.MaxStep(samples), 0, 0.07);
        // Turning the gain down keeps the wave's shape; clipping it would flatten the tops.
        Assert.InRange(CrestFactor(samples.AsSpan(swellStart + swellLength / 2 - 50, 100)), 1.38, 1.45);
    }

    /// <summary>
    /// Peak over RMS: about 1.414 for a pure sine, falling towards 1 as the tops flatten. The slice
    /// should span a whole cycle, about 100 samples at 440 Hz, and must not be silent, or the
    /// division has no meaning.
    /// </summary>
    private static double CrestFactor(ReadOnlySpan<float> cycle)
    {
        double peak = 0, sum = 0;
        foreach (float sample in cycle)
        {
            peak = Math.Max(peak, Math.Abs(sample));
            sum += sample * (double)sample;
        }

        return peak / Math.Sqrt(sum / cycle.Length);
    }

    private static AudioClip Effect(string name)
    {
        switch (name)
        {
            case "quiet tone":
                return Signals.Sine(660, 0.01, 0.5);
            case "loud tone":
                return Signals.Sine(660, 0.9, 0.5);
            default:
                AudioClip spike = Signals.Sine(660, 0.05, 0.5);
                // A single loud sample on a soft tone: the gain that brings the tone to its
                // loudness pushes this sample over the ceiling, so the limiter has to act.
                spike.Channel(0)[2000] = 0.9f;
                return spike;
        }
    }
}
