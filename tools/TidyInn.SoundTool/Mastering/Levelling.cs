using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Mastering;

/// <summary>
/// Brings every clip to a common loudness. Effects are measured over their loudest 100 ms (a short
/// sound is judged by its burst, not diluted by its tail) and then peak-limited; music is measured
/// as a whole and sits a few decibels under the effects so they always read on top of it.
/// </summary>
public static class Levelling
{
    public const double EffectLoudness = -12;
    public const double MusicLoudness = -16;
    public const double CeilingDb = -1;
    public const double EffectWindowSeconds = 0.1;

    // The ring-out below this, relative to the peak, is cut off, and the cut is faded.
    private const double TailThresholdDb = -60;
    private const double TailFadeSeconds = 0.01;

    public static AudioClip Master(ClipRecipe recipe)
    {
        AudioClip raw = recipe.Render();
        return recipe.Kind == ClipKind.MusicLoop ? Loop(raw, MusicLoudness + recipe.LevelDb) : Effect(raw, EffectLoudness + recipe.LevelDb);
    }

    public static AudioClip Effect(AudioClip raw, double loudness)
    {
        AudioClip clip = TrimTail(raw);
        clip.FadeOut(TailFadeSeconds);
        clip.Scale((float)Decibels.ToGain(loudness - LoudnessMeter.MaxWindow(clip, EffectWindowSeconds)));
        new PeakLimiter(CeilingDb).Process(clip);
        return clip;
    }

    /// <summary>
    /// One gain for the whole loop: a limiter's moving gain would differ between the end and the start
    /// and break the seam, so if the target would push the peaks past the ceiling the loop ends up quieter.
    /// </summary>
    public static AudioClip Loop(AudioClip loop, double loudness)
    {
        double gain = Decibels.ToGain(loudness - LoudnessMeter.Integrated(loop));
        double ceiling = Decibels.ToGain(CeilingDb);
        double peak = loop.Peak() * gain;
        if (peak > ceiling)
        {
            gain *= ceiling / peak;
        }

        loop.Scale((float)gain);
        return loop;
    }

    private static AudioClip TrimTail(AudioClip clip)
    {
        float threshold = (float)(clip.Peak() * Decibels.ToGain(TailThresholdDb));
        int last = 0;
        for (int c = 0; c < clip.ChannelCount; c++)
        {
            float[] samples = clip.Channel(c);
            for (int i = samples.Length - 1; i > last; i--)
            {
                if (Math.Abs(samples[i]) > threshold)
                {
                    last = i;
                    break;
                }
            }
        }

        return clip.Truncated(last + 1 + AudioClip.FramesFor(TailFadeSeconds, clip.SampleRate));
    }
}
