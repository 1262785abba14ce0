namespace TidyInn.Engine;

// Accessors take their objects as arguments so that the shortcuts can pass static lambdas:
// creating a tween then allocates no closure, and a frame never does.

/// <summary>Reads a tweened value from <paramref name="a"/> (and <paramref name="b"/> when the accessor needs two objects).</summary>
internal delegate T TweenGetter<T>(object a, object? b);

/// <summary>Writes a tweened value to <paramref name="a"/> (and <paramref name="b"/> when the accessor needs two objects).</summary>
internal delegate void TweenSetter<T>(object a, object? b, T value);
