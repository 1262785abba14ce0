/*
 * Measures a clip and formats the result as one aligned text line; the clip should already be
 * mastered if the figures are to describe the finished file.
 */
using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Mastering;

/// <summary>The figures printed for a finished clip and listed in the audio folder's README.</summary>
public sealed record ClipReport(ClipRecipe Recipe, double Seconds, int Channels, double PeakDb, double RmsDb, double LoudnessDb)
{
    public static ClipReport Of(ClipRecipe recipe, AudioClip clip)
    {
        // Each kind uses the meter Levelling aims with, so the figure can be compared with
        // EffectLoudness or MusicLoudness plus the recipe's LevelDb.
        double loudness = recipe.Kind == ClipKind.MusicLoop
            ? LoudnessMeter.Integrated(clip)
            : LoudnessMeter.MaxWindow(clip, Levelling.EffectWindowSeconds);
        return new ClipReport(recipe, clip.Duration, clip.ChannelCount, Decibels.FromGain(clip.Peak()), Decibels.FromGain(clip.Rms()), loudness);
    }

    public override string ToString() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{Recipe.RelativePath,-22} {Seconds,6:0.000} s  {(Channels == 1 ? "mono  " : "stereo")}  peak {PeakDb,6:0.0} dBFS  rms {RmsDb,6:0.0} dBFS  loudness {LoudnessDb,6:0.0}");
}
