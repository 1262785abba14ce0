namespace TidyInn.Engine;

/// <summary>Emits <see cref="count"/> particles at once when a cycle of the system reaches <see cref="time"/> seconds.</summary>
public readonly record struct ParticleBurst(float time, int count);
