namespace TidyInn.Engine;

/// <summary>Waits for real (unscaled) time. Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds = seconds;
}
