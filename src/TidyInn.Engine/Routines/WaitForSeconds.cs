namespace TidyInn.Engine;

/// <summary>Waits for game (scaled) time; with a time scale of 0 it never resumes. Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds = seconds;
}
