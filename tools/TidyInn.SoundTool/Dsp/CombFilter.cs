namespace TidyInn.SoundTool.Dsp;

/// <summary>Feedback comb with a one-pole low-pass in the loop, so the echoes darken as they fade.</summary>
public sealed class CombFilter(int delayFrames, float feedback, float damping)
{
    private readonly float[] buffer = new float[delayFrames];
    private int index;
    private float filtered;

    public float Process(float input)
    {
        float output = buffer[index];
        filtered = output * (1 - damping) + filtered * damping;
        buffer[index] = input + filtered * feedback;
        index = index + 1 == buffer.Length ? 0 : index + 1;
        return output;
    }
}
