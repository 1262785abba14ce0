namespace TidyInn.SoundTool.Tests;

public class LoudnessMeterTests
{
    // A full-scale 1 kHz sine in one channel reads -3.01 LUFS: the calibration point of K-weighted loudness.
    [Theory]
    [InlineData(1.0, 2, true, -3.01)]
    [InlineData(1.0, 2, false, 0.0)]
    [InlineData(1.0, 1, false, 0.0)]
    [InlineData(0.1, 1, false, -20.0)]
    public void Reads_a_1_kHz_sine_at_its_calibrated_level(double amplitude, int channels, bool leftOnly, double expected)
    {
        AudioClip clip = Signals.Sine(1000, amplitude, 1.0, channels);
        if (leftOnly)
        {
            Array.Clear(clip.Channel(1));
        }

        Assert.Equal(expected, LoudnessMeter.Integrated(clip), 1);
        Assert.Equal(expected, LoudnessMeter.MaxWindow(clip, 0.1), 1);
    }

    [Fact]
    public void Weights_presence_above_bass_like_the_ear()
    {
        double bass = LoudnessMeter.Integrated(Signals.Sine(40, 0.5, 1.0));
        double presence = LoudnessMeter.Integrated(Signals.Sine(4000, 0.5, 1.0));

        Assert.True(presence - bass > 4, $"4 kHz read {presence:0.0}, 40 Hz read {bass:0.0}");
    }

    [Fact]
    public void Integrated_reading_ignores_silent_stretches_but_a_short_burst_reads_quieter_than_a_held_tone()
    {
        AudioClip tone = Signals.Sine(1000, 0.5, 3.0);
        var withPause = new AudioClip(1, tone.FrameCount * 2);
        tone.Channel(0).CopyTo(withPause.Channel(0), 0);

        // Half the clip is silent; only the blocks straddling the edge still count, and they cost a fraction of a decibel.
        Assert.InRange(LoudnessMeter.Integrated(withPause), LoudnessMeter.Integrated(tone) - 0.3, LoudnessMeter.Integrated(tone));

        AudioClip burst = Signals.Sine(1000, 0.5, 0.025);
        Assert.Equal(LoudnessMeter.MaxWindow(tone, 0.1) - 6.0, LoudnessMeter.MaxWindow(burst, 0.1), 0.5);
    }
}
