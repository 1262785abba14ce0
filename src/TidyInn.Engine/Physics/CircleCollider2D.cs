namespace TidyInn.Engine;

/// <summary>A round touch area. It stays round under non-uniform scale: the larger scale axis sets its radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public override bool OverlapPoint(Vector2 point)
    {
        var m = transform.WorldMatrix;
        var centre = Vector2.Transform(offset, m);
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        float r = radius * scale;
        return Vector2.DistanceSquared(point, centre) <= r * r;
    }
}
