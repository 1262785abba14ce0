using TidyInn.SoundTool.Dsp;
using TidyInn.SoundTool.Instruments;

namespace TidyInn.SoundTool.Effects;

/// <summary>Buttons, popups and the level timer: small sounds heard often, so they stay light.</summary>
public static class InterfaceSounds
{
    public static AudioClip Click()
    {
        var clip = AudioClip.Mono(0.12);
        clip.MixAt(new WoodBlock(seed: 21).Render(1450, 0.05, 0.8), 0, 1f);
        // A faint blip an octave up makes the button feel like soft plastic rather than wood.
        var blip = Adsr.Percussive(0.003, 0.03);
        clip.MixAt(Tone.Steady(Waveform.Sine, 2900, blip, blip.PercussiveGate), 0.002, 0.25f);
        return clip;
    }

    /// <summary>A bubble popping open: the pitch springs upward.</summary>
    public static AudioClip Pop() => Bubble(from: 280, to: 820, glideSeconds: 0.04, decay: 0.1, gain: 1f);

    /// <summary>The same bubble in reverse: the pitch sinks, shorter and a little softer.</summary>
    public static AudioClip PopClose() => Bubble(from: 760, to: 300, glideSeconds: 0.05, decay: 0.085, gain: 0.85f);

    public static AudioClip Tick()
    {
        var clip = AudioClip.Mono(0.08);
        clip.MixAt(new WoodBlock(seed: 22).Render(1900, 0.03, 0.7), 0, 1f);
        return clip;
    }

    private static AudioClip Bubble(double from, double to, double glideSeconds, double decay, float gain)
    {
        var clip = AudioClip.Mono(0.25);
        var body = Adsr.Percussive(0.003, decay);
        clip.MixAt(Tone.Glide(Waveform.Sine, from, to, glideSeconds, body, body.PercussiveGate), 0, gain);
        var overtone = Adsr.Percussive(0.003, decay * 0.45);
        clip.MixAt(Tone.Glide(Waveform.Sine, 2 * from, 2 * to, glideSeconds, overtone, overtone.PercussiveGate), 0, 0.2f * gain);
        new Reverb(0.7, 0.5).AddTo(clip, 0.1f);
        return clip;
    }
}
