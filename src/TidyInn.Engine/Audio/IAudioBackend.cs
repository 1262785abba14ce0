namespace TidyInn.Engine;

/// <summary>
/// The platform's sound output. A voice is one playing clip, named by a positive id; id 0 means
/// "nothing started" and every call accepts it. Ids are never reused, so a stale id is harmless.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip and returns its voice (0 when it could not start).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>True while the voice plays (a paused or finished voice is not playing).</summary>
    bool IsPlaying(int voice);
    /// <summary>Plays a clip once on a voice of its own, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Silences (or restores) all output without stopping anything.</summary>
    void SetMuted(bool muted);
}
