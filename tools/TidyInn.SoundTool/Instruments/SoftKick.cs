using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>A felt-beater kick: a sine that drops quickly from three times its pitch, no click on top.</summary>
public sealed class SoftKick : IInstrument
{
    public float[] Render(double frequency, double duration, double velocity)
    {
        const int rate = AudioClip.StandardSampleRate;
        var envelope = Adsr.Percussive(0.003, 0.38);
        float[] samples = envelope.Render(envelope.PercussiveGate, rate);
        var oscillator = new Oscillator(Waveform.Sine);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / rate;
            double pitch = frequency * (1 + 2 * Math.Exp(-t / 0.03));
            samples[i] *= oscillator.Next(pitch) * (float)velocity;
        }

        return samples;
    }
}
