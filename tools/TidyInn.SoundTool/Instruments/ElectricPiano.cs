using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Instruments;

/// <summary>
/// A warm tine piano from two-operator FM: the modulation index starts high and settles, so each
/// note begins with a soft bark and mellows into an almost pure tone. A second, slightly detuned
/// voice gives a gentle chorus.
/// </summary>
public sealed class ElectricPiano(double brightness = 1.0) : IInstrument
{
    private const double Detune = 1.0018;

    public float[] Render(double frequency, double duration, double velocity)
    {
        const int rate = AudioClip.StandardSampleRate;
        // Low notes ring longer, as they do on a real instrument.
        double decay = 5.0 * Math.Pow(261.6 / frequency, 0.35);
        var envelope = new Adsr(0.004, decay, 0, 0.35);
        float[] samples = envelope.Render(duration, rate);
        double index0 = brightness * (0.3 + 1.4 * velocity);
        double level = 0.5 + 0.5 * velocity;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / rate;
            double index = index0 * Math.Exp(-t / 0.3) + 0.22 * brightness;
            double modulator = Math.Sin(2 * Math.PI * frequency * t);
            double main = Math.Sin(2 * Math.PI * frequency * t + index * modulator);
            double chorus = Math.Sin(2 * Math.PI * frequency * Detune * t + 0.7 * index * modulator);
            double ding = 0.1 * brightness * velocity * Math.Exp(-t / 0.05) * Math.Sin(2 * Math.PI * 4 * frequency * t);
            float tone = (float)((0.6 * main + 0.4 * chorus + ding) * level);
            samples[i] = Saturation.SoftClip(tone * samples[i], 1.3f);
        }

        return samples;
    }
}
