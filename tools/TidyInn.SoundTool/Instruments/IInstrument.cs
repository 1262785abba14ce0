namespace TidyInn.SoundTool.Instruments;

public interface IInstrument
{
    /// <summary>
    /// One note from sample 0, including its ring-out, so notes may overlap freely when mixed.
    /// Percussion reads <paramref name="frequency"/> as the pitch of its body or noise band.
    /// </summary>
    /// <param name="duration">How long the note is held, in seconds.</param>
    /// <param name="velocity">0 … 1: how hard it is struck; harder is louder and brighter.</param>
    float[] Render(double frequency, double duration, double velocity);
}
