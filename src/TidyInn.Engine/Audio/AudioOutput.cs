namespace TidyInn.Engine;

/// <summary>
/// Where sound goes: the host installs its device backend at start; until then (and in tests)
/// sounds go to a silent backend. <see cref="muted"/> silences everything at once, as the host
/// does while its window is in the background.
/// </summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static bool _muted;

    public static IAudioBackend backend
    {
        get => _backend;
        set
        {
            _backend = value;
            _backend.SetMuted(_muted);
        }
    }

    public static bool muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            _backend.SetMuted(value);
        }
    }
}
