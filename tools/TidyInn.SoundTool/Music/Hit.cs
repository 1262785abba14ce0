namespace TidyInn.SoundTool.Music;

/// <summary>A rhythmic event inside one bar: when, how long (both in beats) and how hard.</summary>
public readonly record struct Hit(double Beat, double Length, double Velocity);
