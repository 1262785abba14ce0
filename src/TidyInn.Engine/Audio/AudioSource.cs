namespace TidyInn.Engine;

/// <summary>
/// Plays clips for its object: one main clip (<see cref="Play"/>, optionally looping, with pause
/// and resume) and any number of overlapping one-shots. Disabling or destroying the source stops
/// its main clip.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private int _voice;
    private bool _paused;

    public AudioClip? clip;
    public bool loop;
    /// <summary>Starts the clip as soon as the source is enabled the first time.</summary>
    public bool playOnAwake;

    protected internal override bool ReceivesUpdates => false;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            AudioOutput.backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    /// <summary>A muted source keeps playing without being heard and skips its one-shots.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            AudioOutput.backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    /// <summary>True while the main clip plays; false when paused, stopped or finished.</summary>
    public bool isPlaying => _voice != 0 && !_paused && AudioOutput.backend.IsPlaying(_voice);

    private float EffectiveVolume => _mute ? 0f : _volume;

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing what the source played.</summary>
    public void Play()
    {
        Stop();
        if (clip == null || !isActiveAndEnabled) return;
        _voice = AudioOutput.backend.Play(clip, EffectiveVolume, loop);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        AudioOutput.backend.Stop(_voice);
        _voice = 0;
        _paused = false;
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        AudioOutput.backend.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused) return;
        AudioOutput.backend.Resume(_voice);
        _paused = false;
    }

    /// <summary>Plays a clip once over whatever the source plays; <paramref name="volumeScale"/> multiplies the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || _mute || !isActiveAndEnabled) return;
        AudioOutput.backend.PlayOneShot(oneShot, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
