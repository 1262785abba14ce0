/*
 * Renders three finished mono clips by layering instrument notes at fixed offsets in seconds. Each
 * method creates its clip, mixes in the dry notes and only then applies the reverb, because AddTo
 * computes the wet signal from what the clip holds at that moment. Win and Lose share one length
 * and end with a fade.
 */
using TidyInn.SoundTool.Dsp;
using TidyInn.SoundTool.Instruments;
using TidyInn.SoundTool.Music;

namespace TidyInn.SoundTool.Effects;

/// <summary>The end of a level and spending coins.</summary>
public static class RewardSounds
{
    private const double MaxSeconds = 2.0;

    /// <summary>A short fanfare: a marimba run up the C major triad landing on a held, sparkling chord.</summary>
    public static AudioClip Win()
    {
        var clip = AudioClip.Mono(MaxSeconds);
        var marimba = new Marimba(seed: 111);
        var celesta = new Bell(Bell.Celesta);
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++)
        {
            // Parsed to a note number so that the celesta can double the marimba an octave up by
            // adding 12.
            int midi = Pitch.Parse(run[i]);
            clip.MixAt(marimba.Render(Pitch.ToFrequency(midi), 0.2, 0.8), 0.11 * i, 0.8f);
            clip.MixAt(celesta.Render(Pitch.ToFrequency(midi + 12), 0.4, 0.35), 0.11 * i, 0.5f);
        }

        // The run starts notes at 0, 0.11 and 0.22 s, so the chord and bass enter 0.14 s after the
        // last one.
        const double landing = 0.36;
        var piano = new ElectricPiano();
        foreach (string note in (string[])["C5", "E5", "G5", "C6"])
        {
            clip.MixAt(piano.Render(Pitch.Frequency(note), 1.0, 0.7), landing, 0.3f);
        }

        foreach (string note in (string[])["C6", "E6", "G6"])
        {
            clip.MixAt(celesta.Render(Pitch.Frequency(note), 1.0, 0.4), landing, 0.45f);
        }

        clip.MixAt(new SoftBass().Render(Pitch.Frequency("C3"), 0.9, 0.7), landing, 0.5f);
        new Reverb(0.82, 0.4).AddTo(clip, 0.3f);
        // Fading after the reverb lets the fade cover the tail as well.
        clip.FadeOut(0.25);
        return clip;
    }

    /// <summary>A soft sigh down to C through a minor third: disappointed, never harsh.</summary>
    public static AudioClip Lose()
    {
        var clip = AudioClip.Mono(MaxSeconds);
        var piano = new ElectricPiano(brightness: 0.5);
        (string Note, double Seconds, double Length)[] sigh = [("G4", 0, 0.27), ("Eb4", 0.3, 0.27), ("D4", 0.6, 0.27), ("C4", 0.9, 0.6)];
        for (int i = 0; i < sigh.Length; i++)
        {
            // Each step is softer: 0.65, 0.60, 0.55, then 0.50 on the final C.
            double velocity = 0.65 - 0.05 * i;
            clip.MixAt(piano.Render(Pitch.Frequency(sigh[i].Note), sigh[i].Length, velocity), sigh[i].Seconds, 0.8f);
        }

        // Starts at 0.9 s together with the C4 and must move with it.
        clip.MixAt(new SoftBass().Render(Pitch.Frequency("C3"), 0.6, 0.6), 0.9, 0.45f);
        new Reverb(0.82, 0.5).AddTo(clip, 0.3f);
        clip.FadeOut(0.25);
        return clip;
    }

    /// <summary>Two coin dings a fifth apart over a warm G major chord: a happy "cha-ching".</summary>
    public static AudioClip Purchase()
    {
        var clip = AudioClip.Mono(1.1);
        // Both dings draw their noise from this one generator, so the order of the calls affects
        // the result.
        var random = new SeededRandom(121);
        BoardSounds.AddDing(clip, 0, Pitch.Frequency("G6"), 0.8, random);
        BoardSounds.AddDing(clip, 0.09, Pitch.Frequency("D7"), 1.0, random);
        var piano = new ElectricPiano(brightness: 0.7);
        foreach (string note in (string[])["G4", "B4", "D5"])
        {
            clip.MixAt(piano.Render(Pitch.Frequency(note), 0.4, 0.5), 0.09, 0.25f);
        }

        new Reverb(0.78, 0.4).AddTo(clip, 0.2f);
        return clip;
    }
}
