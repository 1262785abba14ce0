namespace TidyInn.SoundTool.Dsp;

/// <summary>
/// Attack–decay–sustain–release envelope. The attack rises along a half cosine so the first samples
/// move gently; decay and release fall along an exponential bent to land exactly on its target, so a
/// note always ends in true silence instead of a tiny step.
/// </summary>
public readonly record struct Adsr
{
    /// <summary>Anything faster than this is heard as a click.</summary>
    public const double MinimumAttack = 0.003;

    public const double MinimumRelease = 0.005;

    // -60 dB: the point where an exponential fall counts as finished.
    private const double Floor = 0.001;

    public Adsr(double attack, double decay, double sustain, double release)
    {
        if (attack < MinimumAttack)
        {
            throw new ArgumentOutOfRangeException(nameof(attack), attack, $"Attack must be at least {MinimumAttack} s.");
        }

        if (release < MinimumRelease)
        {
            throw new ArgumentOutOfRangeException(nameof(release), release, $"Release must be at least {MinimumRelease} s.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(decay);
        if (sustain is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "Sustain is a level between 0 and 1.");
        }

        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    public double Attack { get; }

    public double Decay { get; }

    public double Sustain { get; }

    public double Release { get; }

    /// <summary>Rises, holds at full level while the gate is open, then releases.</summary>
    public static Adsr Gate(double attack, double release) => new(attack, 0, 1, release);

    /// <summary>Rises and dies away on its own; use <see cref="PercussiveGate"/> as the gate.</summary>
    public static Adsr Percussive(double attack, double decay) => new(attack, decay, 0, MinimumRelease);

    public double PercussiveGate => Attack + Decay;

    public double Length(double gate) => Math.Max(gate, 0) + Release;

    /// <summary>Frames needed to hold the whole envelope, including the final silent sample.</summary>
    public int FrameCount(double gate, int sampleRate) => (int)Math.Ceiling(Length(gate) * sampleRate) + 1;

    public double Level(double time, double gate)
    {
        if (time <= 0)
        {
            return 0;
        }

        if (time < gate)
        {
            return Held(time);
        }

        double sinceRelease = time - gate;
        return sinceRelease >= Release ? 0 : Held(gate) * Fall(sinceRelease / Release);
    }

    public float[] Render(double gate, int sampleRate)
    {
        var levels = new float[FrameCount(gate, sampleRate)];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = (float)Level((double)i / sampleRate, gate);
        }

        return levels;
    }

    private double Held(double time)
    {
        if (time < Attack)
        {
            return 0.5 - 0.5 * Math.Cos(Math.PI * time / Attack);
        }

        double sinceAttack = time - Attack;
        return sinceAttack < Decay ? Sustain + (1 - Sustain) * Fall(sinceAttack / Decay) : Sustain;
    }

    // Rounding in the caller's time arithmetic can leave progress a hair under 1; that last sliver is silence.
    private static double Fall(double progress) =>
        progress >= 1 - 1e-9 ? 0 : (Math.Exp(Math.Log(Floor) * progress) - Floor) / (1 - Floor);
}
