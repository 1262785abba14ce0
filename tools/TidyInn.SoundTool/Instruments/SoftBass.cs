/*
 * Renders a bass note in place: the envelope sets the buffer's length and fills it with gains, and
 * each gain is then overwritten by the finished sample.
 */
using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>A round plucked bass: sine plus a touch of octave, lightly saturated and low-passed.</summary>
public sealed class SoftBass : IInstrument
{
    public float[] Render(double frequency, double duration, double velocity)
    {
        const int rate = AudioClip.StandardSampleRate;
        var envelope = new Adsr(0.008, 0.6, 0.55, 0.12);
        float[] samples = envelope.Render(duration, rate);
        var fundamental = new Oscillator(Waveform.Sine);
        var octave = new Oscillator(Waveform.Sine);
        var filter = new Biquad(FilterType.Lowpass, 650, 0.7);
        for (int i = 0; i < samples.Length; i++)
        {
            float tone = fundamental.Next(frequency) + 0.3f * octave.Next(2 * frequency);
            // Envelope and velocity scale the tone before the clipper, so hard notes saturate
            // more; the low-pass then softens the harmonics that clipping adds.
            float shaped = Saturation.SoftClip(tone * samples[i] * (float)velocity, 1.6f);
            samples[i] = filter.Process(shaped);
        }

        return samples;
    }
}
