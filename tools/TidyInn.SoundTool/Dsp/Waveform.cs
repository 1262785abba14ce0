/*
 * Selects the formula Oscillator.Next evaluates; a value without one throws.
 */
namespace TidyInn.SoundTool.Dsp;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
}
