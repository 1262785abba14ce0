/*
 * Checks what an AudioSource asks of the audio device as it is played, paused, muted, disabled or
 * destroyed. Setup installs a RecordingBackend in the static AudioOutput and gives a source a
 * clip; the tests then act on the source and compare the recorded calls as text, and Teardown puts
 * a silent device back. The last test instead runs SilentAudioBackend against stepped time to
 * check that its voices end when they should.
 */
namespace TidyInn.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Records what sources ask of the device, with voices that play until stopped.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        private int _next;
        public readonly List<string> Calls = new();
        public readonly HashSet<int> Playing = new();
        public bool Muted;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            // Ids start at 1, so no voice ever gets 0, the number SetVolume passes over.
            int id = ++_next;
            Playing.Add(id);
            Calls.Add($"play {clip.name} {volume:0.##}{(loop ? " loop" : "")}");
            return id;
        }

        public void Stop(int voice) { Calls.Add("stop"); Playing.Remove(voice); }
        /// <summary>
        /// A paused voice leaves Playing just as a stopped one does, so the device alone can't tell
        /// them apart. The source has to remember that it is paused for UnPause to resume it, and
        /// for Stop to forget it.
        /// </summary>
        public void Pause(int voice) { Calls.Add("pause"); Playing.Remove(voice); }
        public void Resume(int voice) { Calls.Add("resume"); Playing.Add(voice); }
        /// <summary>
        /// Requests for voice 0 are left out of the record; rows that set the volume before playing
        /// expect no volume entry.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (voice != 0) Calls.Add($"volume {volume:0.##}"); }
        public bool IsPlaying(int voice) => Playing.Contains(voice);
        public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"shot {clip.name} {volume:0.##}");
        public void SetMuted(bool muted) => Muted = muted;
    }

    private static (HeadlessRunner runner, WavFixture wav, RecordingBackend backend, AudioSource source) Setup()
    {
        // The fixture comes first, because the clips below are loaded from the content root it
        // sets.
        var wav = new WavFixture();
        wav.Write("Audio/Music/rooms", 1f);
        wav.Write("Audio/Sfx/tap", 0.1f);
        var runner = new HeadlessRunner();
        var backend = new RecordingBackend();
        AudioOutput.backend = backend;
        var source = new GameObject("sound").AddComponent<AudioSource>();
        source.clip = AudioClip.Load("Audio/Music/rooms");
        return (runner, wav, backend, source);
    }

    private static void Teardown(HeadlessRunner runner, WavFixture wav)
    {
        // AudioOutput outlives a test, so its device and mute are reset here. Callers do this in a
        // finally block, or a failed assert would leave the recorder in place for the next test.
        AudioOutput.backend = new SilentAudioBackend();
        AudioOutput.muted = false;
        runner.Dispose();
        wav.Dispose();
    }

    /// <summary>
    /// Each row holds a name for the failure message, the steps, the device calls joined by "|",
    /// and whether the source should report playing at the end. A call without effect must leave no
    /// entry: two pauses in a row record one "pause", and an unpause after a stop records nothing.
    /// </summary>
    public static TheoryData<string, string[], string, bool> Sequences => new()
    {
        { "play", ["loop", "play"], "play rooms 1 loop", true },
        { "play again restarts", ["play", "play"], "play rooms 1|stop|play rooms 1", true },
        { "stop", ["play", "stop"], "play rooms 1|stop", false },
        { "pause and resume", ["play", "pause", "pause", "unpause"], "play rooms 1|pause|resume", true },
        { "paused is not playing", ["play", "pause"], "play rooms 1|pause", false },
        { "stop after pause", ["play", "pause", "stop", "unpause"], "play rooms 1|pause|stop", false },
        { "volume reaches the playing voice", ["play", "volume 0.25"], "play rooms 1|volume 0.25", true },
        { "volume is clamped", ["volume 3", "play"], "play rooms 1", true },
        { "mute keeps playing silently", ["play", "mute"], "play rooms 1|volume 0", true },
        { "a muted source starts silent", ["mute", "play"], "play rooms 0", true },
        { "one-shots scale the volume and overlap", ["volume 0.5", "shot", "shot"], "shot tap 0.4|shot tap 0.4", false },
        { "a muted source skips one-shots", ["mute", "shot"], "", false },
        { "disabling stops", ["play", "disable", "play"], "play rooms 1|stop", false },
        { "destroying stops", ["play", "destroy"], "play rooms 1|stop", false },
        { "nothing without a clip", ["no clip", "play", "pause", "stop"], "", false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void SourcesDriveTheDevice(string what, string[] steps, string expectedCalls, bool playing)
    {
        var (runner, wav, backend, source) = Setup();
        try
        {
            var tap = AudioClip.Load("Audio/Sfx/tap");
            foreach (var step in steps)
            {
                switch (step)
                {
                    case "loop": source.loop = true; break;
                    case "play": source.Play(); break;
                    case "stop": source.Stop(); break;
                    case "pause": source.Pause(); break;
                    case "unpause": source.UnPause(); break;
                    case "mute": source.mute = true; break;
                    // The clip's 0.8 is multiplied by the source's volume: at volume 0.5 the
                    // device gets 0.4.
                    case "shot": source.PlayOneShot(tap, 0.8f); break;
                    case "disable": source.enabled = false; break;
                    // The frame after Destroy gives the destruction the chance to run and stop the
                    // voice.
                    case "destroy": GameObject.Destroy(source.gameObject); runner.Step(); break;
                    case "no clip": source.clip = null; break;
                    // Any other step counts as a volume, such as "volume 0.25", and its second
                    // word is parsed with a decimal point whatever the machine's locale. A
                    // misspelt one-word step ends here too and fails on the missing second word.
                    default: source.volume = float.Parse(step.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture); break;
                }
            }
            Assert.True(expectedCalls == string.Join('|', backend.Calls), $"{what}: {string.Join('|', backend.Calls)}");
            Assert.Equal(playing, source.isPlaying);
        }
        finally { Teardown(runner, wav); }
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectIsBuilt()
    {
        var (runner, wav, backend, _) = Setup();
        try
        {
            var clip = AudioClip.Load("Audio/Sfx/tap");
            // No frame is stepped, so the sound has to start within Build, once the callback has
            // set the clip and playOnAwake; at AddComponent the source has neither.
            runner.Build(() =>
            {
                var s = new GameObject("music").AddComponent<AudioSource>();
                s.clip = clip;
                s.playOnAwake = true;
            });
            // The single entry also shows that the source from Setup, which has a clip but was not
            // told to play, stays quiet.
            Assert.Equal(["play tap 1"], backend.Calls);
        }
        finally { Teardown(runner, wav); }
    }

    [Fact]
    public void TheGlobalMuteReachesTheDeviceAndSurvivesASwapOfDevice()
    {
        var (runner, wav, backend, _) = Setup();
        try
        {
            AudioOutput.muted = true;
            Assert.True(backend.Muted);
            var next = new RecordingBackend();
            AudioOutput.backend = next;
            // The test never mutes the new device itself; assigning it to AudioOutput must pass
            // the current mute on.
            Assert.True(next.Muted);
        }
        finally { Teardown(runner, wav); }
    }

    [Fact]
    public void TheSilentDeviceKeepsTimeLikeARealOne()
    {
        // Disposal runs in reverse order, so the runner goes before the content folder, as in
        // Teardown.
        using var wav = new WavFixture();
        wav.Write("Audio/Sfx/chime", 0.5f);
        using var runner = new HeadlessRunner();
        var silent = new SilentAudioBackend();
        AudioOutput.backend = silent;
        try
        {
            var once = new GameObject("once").AddComponent<AudioSource>();
            once.clip = AudioClip.Load("Audio/Sfx/chime");
            var looped = new GameObject("loop").AddComponent<AudioSource>();
            looped.clip = once.clip;
            looped.loop = true;
            once.Play();
            looped.Play();

            runner.StepSeconds(0.3f);
            once.Pause();
            runner.StepSeconds(1f);              // paused time does not count
            Assert.False(once.isPlaying);
            once.UnPause();
            // 0.3 s of the 0.5 s clip were used before the pause, so 0.2 s are left to play.
            Assert.True(once.isPlaying);
            runner.StepSeconds(0.25f);           // 0.55 s played in all
            Assert.False(once.isPlaying);
            // The looped source has run 0.3 + 1 + 0.25 = 1.55 s, more than three lengths of the
            // clip, and still plays.
            Assert.True(looped.isPlaying);
        }
        finally { AudioOutput.backend = new SilentAudioBackend(); }
    }
}
