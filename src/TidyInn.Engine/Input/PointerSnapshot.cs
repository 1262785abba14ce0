namespace TidyInn.Engine;

/// <summary>The pointer once per frame, in reference-resolution screen pixels (1080 × 1920, origin bottom left).</summary>
public struct PointerSnapshot
{
    public Vector2 position;
    public bool isDown;
    /// <summary>Wheel movement since the last frame (positive y = away from the user); the event system zeroes it once used.</summary>
    public Vector2 scrollDelta;
}
