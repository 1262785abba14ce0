namespace TidyInn.Engine;

/// <summary>
/// One live particle, in its system's space: world units, or reference pixels when the system sits
/// on a canvas. Draw the system's sprite centred on <see cref="position"/>, <see cref="size"/> wide
/// and high, turned by <see cref="rotation"/> degrees (counter-clockwise), tinted by <see cref="color"/>.
/// </summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float rotation;
    public float angularVelocity;
    public float size;
    public float startSize;
    public Color color;
    public Color startColor;
    public float age;
    public float lifetime;
}
