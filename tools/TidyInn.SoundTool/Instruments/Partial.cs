namespace TidyInn.SoundTool.Instruments;

/// <summary>One sine component of a struck metal or glass body.</summary>
/// <param name="Ratio">Frequency as a multiple of the note's pitch.</param>
/// <param name="Amplitude">Starting level relative to the fundamental.</param>
/// <param name="DecaySeconds">Time constant of its exponential fade.</param>
public readonly record struct Partial(double Ratio, double Amplitude, double DecaySeconds);
