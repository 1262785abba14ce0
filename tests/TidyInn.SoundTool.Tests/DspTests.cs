/*
 * Tests the signal building blocks one by one with inputs whose result can be worked out
 * beforehand: a steady pitch, probe tones, a click and a short bump. The assertions measure pitch,
 * gain, energy or peak instead of comparing stored samples, so they leave room for small numerical
 * changes. Only the noise test asks for exact equality, since a seed must repeat its sequence.
 */
namespace TidyInn.SoundTool.Tests;

public class DspTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Oscillators_run_at_the_asked_pitch_within_full_scale(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform);
        var samples = new float[Signals.Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = oscillator.Next(440);
        }

        int cycles = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Every waveform crosses zero downwards once a cycle (the saw at its reset).
            cycles += samples[i - 1] >= 0 && samples[i] < 0 ? 1 : 0;
        }

        // One second at 440 Hz gives 440 crossings; one more or less is allowed for where the
        // phase starts and ends.
        Assert.InRange(cycles, 439, 441);
        Assert.All(samples, s => Assert.InRange(s, -1.05f, 1.05f));
    }

    [Theory]
    [InlineData(FilterType.Lowpass, 1000, 100, -0.5, 0.5)]
    [InlineData(FilterType.Lowpass, 1000, 8000, -60, -30)]
    [InlineData(FilterType.Highpass, 1000, 8000, -0.5, 0.5)]
    [InlineData(FilterType.Highpass, 1000, 100, -60, -30)]
    [InlineData(FilterType.Bandpass, 2000, 2000, -0.5, 0.5)]
    [InlineData(FilterType.Bandpass, 2000, 200, -40, -15)]
    public void Filters_pass_and_stop_the_right_bands(FilterType type, double cutoff, double probe, double minDb, double maxDb)
    {
        // At this Q the pass band has no peak. A second-order slope is 12 dB per octave, so a
        // lowpass at 1000 Hz is down about 36 dB at 8000 Hz, three octaves up.
        var filter = new Biquad(type, cutoff, 0.7071);

        Assert.InRange(Signals.SteadyGainDb(filter, probe), minDb, maxDb);
    }

    [Fact]
    public void Reverb_turns_a_click_into_a_wide_fading_tail()
    {
        var impulse = new AudioClip(2, Signals.Rate * 2);
        // Both channels get the same click, so the difference checked at sample 3000 can only come
        // from the reverb.
        impulse.Channel(0)[0] = 1;
        impulse.Channel(1)[0] = 1;

        AudioClip wet = new Reverb(0.84, 0.5).Process(impulse);

        double early = Energy(wet.Channel(0), 0, Signals.Rate / 4);
        double late = Energy(wet.Channel(0), Signals.Rate, Signals.Rate / 4);
        Assert.True(early > 0);
        // A hundredth of the energy means the tail one second in is at least 20 dB below the first
        // quarter second.
        Assert.True(late < early / 100, $"late {late} vs early {early}");
        Assert.NotEqual(wet.Channel(0)[3000], wet.Channel(1)[3000]);
    }

    [Fact]
    public void Echoes_repeat_the_input_after_the_delay_and_softer_each_time()
    {
        var input = new float[Signals.Rate];
        for (int i = 0; i < 100; i++)
        {
            input[i] = (float)Math.Sin(Math.PI * i / 100);
        }

        float[] echoes = new EchoDelay(0.1, 0.5, 20000).Process(input);
        int delay = Signals.Rate / 10;

        // Silence before the delay shows that the output holds the echoes only, without the dry
        // input.
        Assert.InRange(Peak(echoes, 0, delay), 0, 1e-6);
        double first = Peak(echoes, delay, delay);
        double second = Peak(echoes, 2 * delay, delay);
        Assert.InRange(first, 0.9, 1.01);
        Assert.InRange(second / first, 0.45, 0.51);
    }

    [Fact]
    public void Seeded_noise_is_the_same_every_run_and_different_per_seed()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        var c = new SeededRandom(8);
        for (int i = 0; i < 100; i++)
        {
            float next = a.White();
            Assert.Equal(next, b.White());
            Assert.InRange(next, -1f, 1f);
            // The two seeds must differ at each of the 100 draws, not just somewhere in the
            // sequence.
            Assert.NotEqual(next, c.White());
        }
    }

    private static double Energy(float[] samples, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return sum;
    }

    private static double Peak(float[] samples, int start, int count)
    {
        double peak = 0;
        for (int i = start; i < start + count; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return peak;
    }
}
