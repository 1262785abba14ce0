using TidyInn.SoundTool.Dsp;
using TidyInn.SoundTool.Instruments;
using TidyInn.SoundTool.Music;

namespace TidyInn.SoundTool.Effects;

/// <summary>The boosters: each has its own little character, all built on air and bells.</summary>
public static class BoosterSounds
{
    private const int RetuneInterval = 16;

    /// <summary>Air rushing past: a band of noise that sweeps up and back down as it swells and fades.</summary>
    public static AudioClip Whoosh()
    {
        const double length = 0.7;
        var clip = AudioClip.Mono(length);
        var random = new SeededRandom(61);
        var band = new FilteredNoise(random, FilterType.Bandpass, 350, 1.8);
        var body = new FilteredNoise(random, FilterType.Lowpass, 900, 0.7);
        // Keeps the rush soft: the band's skirts would otherwise leave a hiss up top.
        var softTop = new Biquad(FilterType.Lowpass, 6000, 0.7);
        float[] samples = clip.Channel(0);
        for (int i = 0; i < samples.Length; i++)
        {
            double shape = Math.Sin(Math.PI * Skewed(i / (double)samples.Length, 0.4));
            if (i % RetuneInterval == 0)
            {
                band.Retune(350 * Math.Pow(2600.0 / 350, shape));
            }

            samples[i] = (float)(shape * shape) * softTop.Process(band.Next() + 0.3f * body.Next());
        }

        return clip;
    }

    /// <summary>Frost: glassy pings scattered high up, a held icy chord with a slow shiver, and a breath of cold air.</summary>
    public static AudioClip Freeze()
    {
        var clip = AudioClip.Mono(1.8);
        var random = new SeededRandom(41);
        var glass = new Bell(Bell.Glass, shimmer: 1.003);
        string[] notes = ["C6", "D6", "E6", "G6", "A6", "C7"];
        const int pings = 10;
        for (int i = 0; i < pings; i++)
        {
            double at = 0.9 * Math.Pow(i / (double)pings, 1.4);
            double pitch = Pitch.Frequency(notes[random.Pick(notes.Length)]);
            clip.MixAt(glass.Render(pitch, 0.8, random.Range(0.3, 0.6)), at, 0.5f);
        }

        var chord = Adsr.Gate(0.12, 0.6);
        foreach (string note in (string[])["E6", "B6", "E7"])
        {
            clip.MixAt(Shiver(Pitch.Frequency(note), chord, 0.6), 0, 0.1f);
        }

        var air = new FilteredNoise(random, FilterType.Highpass, 5000, 0.7);
        var softTop = new Biquad(FilterType.Lowpass, 11000, 0.7);
        float[] frost = new Adsr(0.25, 0.9, 0, 0.05).Render(1.15, AudioClip.StandardSampleRate);
        for (int i = 0; i < frost.Length; i++)
        {
            frost[i] *= softTop.Process(air.Next());
        }

        clip.MixAt(frost, 0, 0.12f);
        new Reverb(0.86, 0.2).AddTo(clip, 0.35f);
        return clip;
    }

    /// <summary>A wand: a quick run up the pentatonic scale on celesta, a rising glint and scattered sparkles, with echoes.</summary>
    public static AudioClip Magic()
    {
        var clip = AudioClip.Mono(1.3);
        var random = new SeededRandom(71);
        var celesta = new Bell(Bell.Celesta);
        string[] run = ["C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7", "G7"];
        for (int i = 0; i < run.Length; i++)
        {
            double velocity = 0.5 + 0.4 * i / (run.Length - 1);
            clip.MixAt(celesta.Render(Pitch.Frequency(run[i]), 0.5, velocity), 0.04 * i, 0.7f);
        }

        var glint = Adsr.Gate(0.05, 0.25);
        clip.MixAt(Tone.Glide(Waveform.Sine, 700, 2800, 0.45, glint, 0.3), 0, 0.12f);
        var spark = Adsr.Percussive(0.003, 0.02);
        for (int i = 0; i < 14; i++)
        {
            float[] ping = Tone.Steady(Waveform.Sine, random.Range(4000, 8000), spark, spark.PercussiveGate);
            clip.MixAt(ping, random.Range(0.1, 0.8), (float)random.Range(0.05, 0.12));
        }

        clip.Mix(new EchoDelay(0.11, 0.35, 6000).Process(clip.Channel(0)), 0, 0.35f);
        new Reverb(0.85, 0.3).AddTo(clip, 0.3f);
        return clip;
    }

    /// <summary>A little hair dryer: a fan motor spinning up under a steady rush of warm air.</summary>
    public static AudioClip Blow()
    {
        const int rate = AudioClip.StandardSampleRate;
        var random = new SeededRandom(81);
        var envelope = Adsr.Gate(0.12, 0.3);
        float[] samples = envelope.Render(0.95, rate);
        var air = new FilteredNoise(random, FilterType.Lowpass, 2200, 0.6);
        var rumbleCut = new Biquad(FilterType.Highpass, 200, 0.7);
        var motor = new Oscillator(Waveform.Saw);
        var motorTone = new Biquad(FilterType.Lowpass, 600, 0.7);
        var blades = new Oscillator(Waveform.Sine);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / rate;
            double spin = (150 - 55 * Math.Exp(-t / 0.07)) * (1 + 0.01 * Math.Sin(2 * Math.PI * 5 * t));
            double flutter = 1 + 0.08 * Math.Sin(2 * Math.PI * 31 * t);
            float wind = rumbleCut.Process(air.Next()) * (float)flutter;
            float hum = 0.18f * motorTone.Process(motor.Next(spin)) + 0.05f * blades.Next(8 * spin);
            samples[i] *= wind + hum;
        }

        var clip = AudioClip.Mono(1.3);
        clip.Mix(samples, 0, 1f);
        return clip;
    }

    /// <summary>A small cart rolling by: low rumble, the wheels knocking over floorboards, a loose rattle.</summary>
    public static AudioClip Cart()
    {
        const double rolling = 0.9;
        var clip = AudioClip.Mono(1.4);
        var random = new SeededRandom(91);
        var travel = Adsr.Gate(0.15, 0.35);
        float[] rumble = travel.Render(rolling, AudioClip.StandardSampleRate);
        var ground = new FilteredNoise(random, FilterType.Lowpass, 260, 1.0);
        for (int i = 0; i < rumble.Length; i++)
        {
            rumble[i] *= ground.Next();
        }

        clip.MixAt(rumble, 0, 0.5f);
        var wheels = new WoodBlock(seed: 92);
        for (double at = 0.03; at < 1.1; at += 0.085 + random.Range(-0.01, 0.01))
        {
            float level = (float)travel.Level(at, rolling);
            clip.MixAt(wheels.Render(320 * random.Range(0.95, 1.05), 0.04, random.Range(0.4, 0.6)), at, 0.5f * level);
            if (random.NextDouble() < 0.5)
            {
                float[] rattle = FilteredNoise.Burst(random, FilterType.Bandpass, 1800, 3, Adsr.Percussive(0.003, 0.02));
                clip.MixAt(rattle, at + random.Range(0.02, 0.05), 0.1f * level);
            }
        }

        return clip;
    }

    /// <summary>A sine with a slow, slightly uneven vibrato: held glass that seems to tremble with cold.</summary>
    private static float[] Shiver(double frequency, Adsr envelope, double gate)
    {
        const int rate = AudioClip.StandardSampleRate;
        var oscillator = new Oscillator(Waveform.Sine);
        float[] samples = envelope.Render(gate, rate);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / rate;
            double wobble = 0.003 * Math.Sin(2 * Math.PI * 6 * t) + 0.0015 * Math.Sin(2 * Math.PI * 8.7 * t);
            samples[i] *= oscillator.Next(frequency * (1 + wobble));
        }

        return samples;
    }

    /// <summary>Maps 0…1 so that <paramref name="peak"/> lands at the midpoint: rise quickly, fall slowly.</summary>
    private static double Skewed(double progress, double peak) =>
        progress < peak ? 0.5 * progress / peak : 0.5 + 0.5 * (progress - peak) / (1 - peak);
}
