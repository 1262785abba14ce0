namespace TidyInn.Engine;

/// <summary>A value drawn afresh for every particle, evenly between <see cref="min"/> and <see cref="max"/>; a plain number converts to a fixed value.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public float Pick() => min == max ? min : GameRandom.Range(min, max);
}
