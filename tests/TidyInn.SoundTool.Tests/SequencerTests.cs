using TidyInn.SoundTool.Instruments;
using TidyInn.SoundTool.Music;

namespace TidyInn.SoundTool.Tests;

public class SequencerTests
{
    private const int Repeats = 4;

    [Fact]
    public void A_loop_sounds_exactly_like_the_song_on_its_later_times_round()
    {
        Song once = RingingSong(bars: 1);
        Song repeated = RingingSong(bars: Repeats);

        AudioClip loop = Sequencer.RenderLoop(once);
        AudioClip played = Sequencer.Render(repeated);

        int period = loop.FrameCount;
        for (int c = 0; c < 2; c++)
        {
            float[] expected = played.Channel(c).AsSpan((Repeats - 1) * period, period).ToArray();
            float[] actual = loop.Channel(c);
            for (int i = 0; i < period; i += 7)
            {
                Assert.Equal(expected[i], actual[i], tolerance: 1e-4);
            }
        }
    }

    [Fact]
    public void The_seam_is_no_steeper_than_the_music_itself()
    {
        Song song = RingingSong(bars: 1);
        AudioClip once = Sequencer.Render(song);
        AudioClip loop = Sequencer.RenderLoop(song);

        // The fixture only proves something if the song really rings on past its end.
        Assert.True(Math.Abs(once.Channel(0)[loop.FrameCount + 100]) > 0.01);
        for (int c = 0; c < 2; c++)
        {
            float[] samples = loop.Channel(c);
            double seam = Math.Abs(samples[0] - samples[^1]);
            Assert.InRange(seam, 0, Signals.MaxStep(samples));
        }
    }

    /// <summary>
    /// Two seconds at 120 BPM; the chord on the last beats is still sounding as the bar ends. Its
    /// instruments keep no random state, so every bar of a longer render is played identically.
    /// </summary>
    private static Song RingingSong(int bars)
    {
        var song = new Song(tempo: 120, beatsPerBar: 4, bars: bars);
        Track pad = song.AddTrack(new ElectricPiano(), gain: 0.3, pan: -0.4, reverbSend: 0.5, echoSend: 0.3);
        Track bass = song.AddTrack(new SoftBass(), gain: 0.4, pan: 0, reverbSend: 0.1);
        for (int bar = 0; bar < bars; bar++)
        {
            double beat = song.BeatOfBar(bar);
            bass.Add(beat, 1.5, Pitch.Parse("C2"), 0.8);
            foreach (string note in (string[])["E3", "G3", "C4"])
            {
                pad.Add(beat + 2, 2, Pitch.Parse(note), 0.7);
            }
        }

        return song;
    }
}
