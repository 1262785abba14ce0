namespace TidyInn.SoundTool.Dsp;

/// <summary>Constant-power panning, so a sound keeps its loudness as it moves across the field.</summary>
public static class StereoPan
{
    public static void Gains(float pan, out float left, out float right)
    {
        double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        left = (float)Math.Cos(angle);
        right = (float)Math.Sin(angle);
    }
}
