/*
 * Plays WAV clips on the machine's sound device, with Create falling back to a silent backend when
 * the device cannot be opened. Play and PlayOneShot both fetch their clip through Effect, which
 * loads each file at most once. Play then registers an instance under a number, and the other
 * voice calls look that number up and do nothing when it is unknown. A voice stays registered,
 * even after its sound has ended, until Stop or Dispose.
 */
using Microsoft.Xna.Framework.Audio;

namespace TidyInn.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL): WAV clips decoded once and kept; every voice is its own
/// sound instance, one-shots use MonoGame's pooled instances so they overlap freely.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// A null value marks a file that failed to load, so it is neither opened nor warned about
    /// again.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private int _nextVoice;

    private MonoGameAudioBackend() { }

    /// <summary>The device backend, or a silent one (logged once) when the machine has no sound device.</summary>
    public static IAudioBackend Create()
    {
        try
        {
            // Making any sound effect opens the device; a machine without one throws here.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            Log.Info("sound device open");
            return new MonoGameAudioBackend();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Log.Warning($"no sound device, playing silently ({ex.GetType().Name}: {ex.Message})");
            return new SilentAudioBackend();
        }
    }

    private SoundEffect? Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip.file, out var known)) return known;
        SoundEffect? effect = null;
        try
        {
            using var stream = File.OpenRead(clip.file);
            effect = SoundEffect.FromStream(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"cannot play sound {clip.file}: {ex.Message}");
        }
        _effects[clip.file] = effect;
        return effect;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Zero means no voice. Real numbers start at 1 because the counter is raised before use,
        // so 0 is never found in the voice table and is harmless to pass back.
        if (Effect(clip) is not { } effect) return 0;
        try
        {
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = volume;
            instance.Play();
            int id = ++_nextVoice;
            _voices[id] = instance;
            return id;
        }
        catch (InstancePlayLimitException)
        {
            return 0;
        }
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var instance)) return;
        instance.Stop();
        instance.Dispose();
    }

    public void Pause(int voice)
    {
        // The state check keeps Pause to playing voices, as Resume is kept to paused ones, so a
        // finished sound is not started again.
        if (_voices.TryGetValue(voice, out var instance) && instance.State == SoundState.Playing) instance.Pause();
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var instance) && instance.State == SoundState.Paused) instance.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var instance)) instance.Volume = volume;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var instance) && instance.State == SoundState.Playing;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Effect(clip) is not { } effect) return;
        try { effect.Play(volume, 0f, 0f); }
        catch (InstancePlayLimitException) { }
    }

    /// <summary>
    /// The master volume covers voices and one-shots together and leaves each voice's own volume as
    /// it was for unmuting.
    /// </summary>
    public void SetMuted(bool muted) => SoundEffect.MasterVolume = muted ? 0f : 1f;

    public void Dispose()
    {
        // Voices go before the sound effects whose data they play.
        foreach (var instance in _voices.Values) instance.Dispose();
        _voices.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }
}
