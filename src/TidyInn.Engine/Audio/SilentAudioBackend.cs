namespace TidyInn.Engine;

/// <summary>
/// Plays nothing but keeps the voices' timing, so code that waits for a sound to end behaves as it
/// would with a device: a voice plays for its clip's length of real (unscaled) time, a loop forever.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice;

    private struct Voice
    {
        public float length;
        public bool loop;
        public bool paused;
        /// <summary>Seconds played before the current run started.</summary>
        public float played;
        public float runStart;
    }

    private static float Now => EngineRuntime.Current.TimeState.unscaledTime;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_nextVoice;
        _voices[id] = new Voice { length = clip.length, loop = loop, runStart = Now };
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.paused) return;
        v.played += Now - v.runStart;
        v.paused = true;
        _voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.paused) return;
        v.paused = false;
        v.runStart = Now;
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.paused) return false;
        if (v.loop) return true;
        if (v.played + (Now - v.runStart) < v.length) return true;
        _voices.Remove(voice);
        return false;
    }

    public void PlayOneShot(AudioClip clip, float volume) { }

    public void SetMuted(bool muted) { }
}
