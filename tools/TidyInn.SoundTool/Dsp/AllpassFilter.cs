namespace TidyInn.SoundTool.Dsp;

/// <summary>Schroeder all-pass: smears echoes in time without colouring the tone.</summary>
public sealed class AllpassFilter(int delayFrames)
{
    private const float Feedback = 0.5f;
    private readonly float[] buffer = new float[delayFrames];
    private int index;

    public float Process(float input)
    {
        float buffered = buffer[index];
        buffer[index] = input + buffered * Feedback;
        index = index + 1 == buffer.Length ? 0 : index + 1;
        return buffered - input;
    }
}
