namespace TidyInn.Engine;

/// <summary>
/// Where sound goes: the host installs its device backend at start; until then (and in tests)
/// sounds go to a silent backend. <see cref="muted"/> silences everything at once, as the host
/// does while its window is in the background.
/// </summary>
public static class AudioOutput
{
    public static IAudioBackend backend
    {
        get => EngineRuntime.Current.audioBackend;
        set
        {
            var runtime = EngineRuntime.Current;
            runtime.audioBackend = value;
            value.SetMuted(runtime.audioMuted);
        }
    }

    public static bool muted
    {
        get => EngineRuntime.Current.audioMuted;
        set
        {
            var runtime = EngineRuntime.Current;
            if (runtime.audioMuted == value) return;
            runtime.audioMuted = value;
            runtime.audioBackend.SetMuted(value);
        }
    }
}
