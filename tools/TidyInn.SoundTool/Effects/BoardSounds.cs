using TidyInn.SoundTool.Dsp;
using TidyInn.SoundTool.Instruments;
using TidyInn.SoundTool.Music;

namespace TidyInn.SoundTool.Effects;

/// <summary>Sounds of the shelves: picking goods up, merging them, coins and chained goods.</summary>
public static class BoardSounds
{
    /// <summary>A wooden "tock": a knocked block over a low hollow body, as if on a shelf board.</summary>
    public static AudioClip Tap()
    {
        var clip = AudioClip.Mono(0.3);
        clip.MixAt(new WoodBlock(seed: 11).Render(560, 0.1, 1.0), 0, 0.9f);
        var body = Adsr.Percussive(0.003, 0.09);
        clip.MixAt(Tone.Glide(Waveform.Sine, 210, 185, 0.03, body, body.PercussiveGate), 0, 0.35f);
        new Reverb(0.6, 0.7).AddTo(clip, 0.08f);
        return clip;
    }

    /// <summary>Setting a good down: a lower, rounder knock with a small settling bounce after it.</summary>
    public static AudioClip Place()
    {
        var clip = AudioClip.Mono(0.3);
        var wood = new WoodBlock(seed: 13);
        clip.MixAt(wood.Render(420, 0.1, 0.9), 0, 0.9f);
        clip.MixAt(wood.Render(470, 0.05, 0.35), 0.045, 0.6f);
        var body = Adsr.Percussive(0.003, 0.1);
        clip.MixAt(Tone.Glide(Waveform.Sine, 175, 150, 0.03, body, body.PercussiveGate), 0, 0.4f);
        new Reverb(0.6, 0.7).AddTo(clip, 0.08f);
        return clip;
    }

    /// <summary>Three celesta notes climbing a major triad, each a little brighter than the last.</summary>
    public static AudioClip Merge()
    {
        var clip = AudioClip.Mono(1.4);
        var celesta = new Bell(Bell.Celesta);
        string[] notes = ["G5", "C6", "E6"];
        for (int i = 0; i < notes.Length; i++)
        {
            double velocity = 0.75 + 0.125 * i;
            clip.MixAt(celesta.Render(Pitch.Frequency(notes[i]), 0.9, velocity), 0.07 * i, 1f);
        }

        new Reverb(0.8, 0.4).AddTo(clip, 0.3f);
        return clip;
    }

    public static AudioClip Coin()
    {
        var clip = AudioClip.Mono(0.9);
        AddDing(clip, 0, Pitch.Frequency("A6"), 1.0, new SeededRandom(12));
        new Reverb(0.75, 0.3).AddTo(clip, 0.15f);
        return clip;
    }

    /// <summary>A bright metal ding with the tiny chink of the first contact.</summary>
    public static void AddDing(AudioClip clip, double seconds, double frequency, double velocity, SeededRandom random)
    {
        clip.MixAt(new Bell(Bell.Coin).Render(frequency, 0.6, velocity), seconds, 1f);
        float[] chink = FilteredNoise.Burst(random, FilterType.Highpass, 7000, 0.7, Adsr.Percussive(0.003, 0.012));
        clip.MixAt(chink, seconds, (float)(0.15 * velocity));
    }

    /// <summary>Goods flicking past each other: quick papery swishes with little wooden taps among them.</summary>
    public static AudioClip Shuffle()
    {
        var clip = AudioClip.Mono(0.9);
        var random = new SeededRandom(31);
        var taps = new WoodBlock(seed: 32);
        string[] pentatonic = ["C6", "D6", "E6", "G6", "A6"];
        const int flicks = 9;
        for (int i = 0; i < flicks; i++)
        {
            double at = 0.02 + i * 0.075 + random.Range(-0.012, 0.012);
            // Loudest in the middle of the shuffle, softer as it starts and settles.
            float swell = (float)(0.5 + 0.5 * Math.Sin(Math.PI * (i + 0.5) / flicks));
            float[] flick = FilteredNoise.Burst(random, FilterType.Bandpass, random.Range(1800, 4200), 1.2, Adsr.Percussive(0.005, 0.04));
            // Paper, not hiss: the air above the band is taken away.
            new Biquad(FilterType.Lowpass, 6000, 0.7).ProcessInPlace(flick);
            clip.MixAt(flick, at, swell);
            double pitch = Pitch.Frequency(pentatonic[random.Pick(pentatonic.Length)]);
            clip.MixAt(taps.Render(pitch, 0.03, 0.3), at + 0.004, 0.35f * swell);
        }

        new Reverb(0.7, 0.5).AddTo(clip, 0.12f);
        return clip;
    }

    /// <summary>A snap, then the links clinking down one after another, each softer.</summary>
    public static AudioClip ChainBreak()
    {
        var clip = AudioClip.Mono(1.0);
        var random = new SeededRandom(51);
        clip.MixAt(FilteredNoise.Burst(random, FilterType.Bandpass, 3000, 0.8, Adsr.Percussive(0.003, 0.02)), 0, 0.6f);
        var link = new Bell(Bell.Link, shimmer: 1.004);
        (double Seconds, double Frequency, double Velocity)[] clinks = [(0, 1900, 1), (0.13, 2350, 0.55), (0.27, 1650, 0.35), (0.36, 2100, 0.2)];
        foreach ((double seconds, double frequency, double velocity) in clinks)
        {
            clip.MixAt(link.Render(frequency, 0.5, velocity), seconds, 1f);
        }

        new Reverb(0.7, 0.4).AddTo(clip, 0.15f);
        return clip;
    }
}
