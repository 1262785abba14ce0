namespace TidyInn.SoundTool.Music;

/// <summary>One note of a track; times are in beats from the start of the song.</summary>
public readonly record struct NoteEvent(double Beat, double Length, int Midi, double Velocity);
