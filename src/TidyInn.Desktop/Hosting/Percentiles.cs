namespace TidyInn.Desktop.Hosting;

/// <summary>The median, the 99th percentile and the maximum of a series of frame figures.</summary>
public readonly record struct Percentiles(float P50, float P99, float Max);
