/*
 * Converts between decibels and linear values, keeping zero and negative inputs away from the
 * logarithm.
 */
namespace TidyInn.SoundTool.Dsp;

public static class Decibels
{
    /// <summary>What a silent signal reports, instead of negative infinity.</summary>
    public const double Silence = -120;

    public static double ToGain(double decibels) => Math.Pow(10, decibels / 20);

    public static double FromGain(double gain) => gain <= 0 ? Silence : Math.Max(Silence, 20 * Math.Log10(gain));

    /// <summary>
    /// Power grows with amplitude squared, hence 10 instead of 20.
    /// </summary>
    public static double FromPower(double power) => power <= 0 ? Silence : Math.Max(Silence, 10 * Math.Log10(power));
}
