using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Music;

/// <summary>
/// Plays a song's notes through their instruments into a stereo mix with echo and reverb buses.
/// For a loop, everything that rings past the end is folded back onto the start, which is exactly
/// what the listener hears on the second time round, so the seam is continuous.
/// </summary>
public static class Sequencer
{
    /// <summary>Room after the last bar for held notes, echoes and the reverb tail to die away.</summary>
    public const double TailSeconds = 10;

    private const double EchoToneHz = 2500;
    private const float EchoIntoReverb = 0.5f;
    private const double LowCutHz = 25;

    /// <summary>The song played once from silence, followed by its ring-out.</summary>
    public static AudioClip Render(Song song)
    {
        const int rate = AudioClip.StandardSampleRate;
        int frames = AudioClip.FramesFor(song.LengthSeconds + TailSeconds, rate);
        var dry = new AudioClip(2, frames);
        var reverbBus = new AudioClip(2, frames);
        var echoBus = new AudioClip(2, frames);
        double secondsPerBeat = song.SecondsPerBeat;
        foreach (Track track in song.Tracks)
        {
            float pan = (float)track.Pan;
            foreach (NoteEvent note in track.Notes)
            {
                float[] voice = track.Instrument.Render(Pitch.ToFrequency(note.Midi), note.Length * secondsPerBeat, note.Velocity);
                int start = AudioClip.FramesFor(note.Beat * secondsPerBeat, rate);
                dry.Mix(voice, start, (float)track.Gain, pan);
                if (track.ReverbSend > 0)
                {
                    reverbBus.Mix(voice, start, (float)(track.Gain * track.ReverbSend), pan);
                }

                if (track.EchoSend > 0)
                {
                    echoBus.Mix(voice, start, (float)(track.Gain * track.EchoSend), pan);
                }
            }
        }

        var echo = new EchoDelay(song.EchoBeats * secondsPerBeat, song.EchoFeedback, EchoToneHz);
        for (int c = 0; c < 2; c++)
        {
            float[] echoes = echo.Process(echoBus.Channel(c));
            AddInto(dry.Channel(c), echoes, 1f);
            AddInto(reverbBus.Channel(c), echoes, EchoIntoReverb);
        }

        dry.Mix(new Reverb(song.ReverbFeedback, song.ReverbDamping).Process(reverbBus), (float)song.ReverbReturn);
        for (int c = 0; c < 2; c++)
        {
            new Biquad(FilterType.Highpass, LowCutHz, 0.7).ProcessInPlace(dry.Channel(c));
        }

        return dry;
    }

    /// <summary>One seamless period of the song repeating forever.</summary>
    public static AudioClip RenderLoop(Song song) =>
        Fold(Render(song), AudioClip.FramesFor(song.LengthSeconds, AudioClip.StandardSampleRate));

    /// <summary>Wraps everything after <paramref name="period"/> frames back onto the start.</summary>
    public static AudioClip Fold(AudioClip clip, int period)
    {
        var loop = new AudioClip(clip.ChannelCount, period, clip.SampleRate);
        for (int c = 0; c < clip.ChannelCount; c++)
        {
            float[] source = clip.Channel(c);
            float[] target = loop.Channel(c);
            for (int i = 0; i < source.Length; i++)
            {
                target[i % period] += source[i];
            }
        }

        return loop;
    }

    private static void AddInto(float[] target, float[] source, float gain)
    {
        for (int i = 0; i < target.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }
}
