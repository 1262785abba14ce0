namespace TidyInn.Engine;

/// <summary>
/// A 2D touch area. It follows its object's world position, rotation and scale; <see cref="offset"/>
/// moves it in the object's local units. Point queries (<see cref="Physics2D"/>) and the event
/// system's world pass find it while it is enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;

    protected internal override bool ReceivesUpdates => false;

    /// <summary>The world z that orders overlapping areas (lower first).</summary>
    public float worldZ => transform.position.Z;

    /// <summary>True when the world point lies inside the area, whether or not it is enabled.</summary>
    public abstract bool OverlapPoint(Vector2 point);
}
