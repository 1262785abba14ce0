namespace TidyInn.SoundTool.Dsp;

/// <summary>Gentle tanh saturation: rounds peaks off and adds warm harmonics instead of clipping hard.</summary>
public static class Saturation
{
    /// <summary>Scaled so that full scale stays full scale: an input of 1 still comes out at 1.</summary>
    public static float SoftClip(float input, float drive) => (float)(Math.Tanh(drive * input) / Math.Tanh(drive));
}
