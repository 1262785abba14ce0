namespace TidyInn.Game.Tests.board;

/// <summary>An audio output of the current engine that keeps the names of the one-shot clips played, in order.</summary>
internal sealed class RecordingAudio : IAudioBackend, IDisposable
{
    private readonly IAudioBackend _previous = AudioOutput.backend;

    public RecordingAudio() => AudioOutput.backend = this;

    public List<string> OneShots { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(clip.name);
    public void SetMuted(bool muted) { }

    public void Dispose() => AudioOutput.backend = _previous;
}
