/*
 * Builds an echo track from a circular delay line whose output is filtered, emitted and fed back
 * with the new input. Line and filter are created per Process call, so calls share no history.
 */
namespace TidyInn.SoundTool.Dsp;

/// <summary>Feedback echo; each repeat passes a low-pass, so repeats get softer and rounder.</summary>
public sealed class EchoDelay
{
    private readonly int delayFrames;
    private readonly float feedback;
    private readonly double toneHz;

    public EchoDelay(double delaySeconds, double feedback, double toneHz)
    {
        if (feedback is < 0 or >= 1)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must be in [0, 1).");
        }

        // At least one frame, so the line always has a slot to read.
        delayFrames = Math.Max(1, AudioClip.FramesFor(delaySeconds, AudioClip.StandardSampleRate));
        this.feedback = (float)feedback;
        this.toneHz = toneHz;
    }

    /// <summary>The echoes only, without the original signal.</summary>
    public float[] Process(ReadOnlySpan<float> input)
    {
        var line = new float[delayFrames];
        var tone = new Biquad(FilterType.Lowpass, toneHz, 0.7);
        var echoes = new float[input.Length];
        int index = 0;
        for (int n = 0; n < input.Length; n++)
        {
            // Reading before writing makes each echo exactly delayFrames old. Echoes past the
            // input's length are cut off.
            float repeat = tone.Process(line[index]);
            line[index] = input[n] + repeat * feedback;
            echoes[n] = repeat;
            index = index + 1 == delayFrames ? 0 : index + 1;
        }

        return echoes;
    }
}
