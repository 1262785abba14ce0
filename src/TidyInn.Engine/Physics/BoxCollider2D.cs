namespace TidyInn.Engine;

/// <summary>A rectangular touch area centred on the offset; rotation and non-uniform scale turn and stretch it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(transform.WorldMatrix, out var inverse)) return false;
        var local = Vector2.Transform(point, inverse) - offset;
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f;
    }
}
