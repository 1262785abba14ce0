namespace TidyInn.Engine;

/// <summary>The pointer once per frame, in reference-resolution screen pixels (1080 × 1920, origin bottom left).</summary>
public struct PointerSnapshot
{
    public Vector2 position;
    public bool isDown;
}
