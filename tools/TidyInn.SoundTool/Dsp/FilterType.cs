namespace TidyInn.SoundTool.Dsp;

public enum FilterType
{
    Lowpass,
    Highpass,
    /// <summary>Band-pass with 0 dB at the centre frequency.</summary>
    Bandpass,
}
