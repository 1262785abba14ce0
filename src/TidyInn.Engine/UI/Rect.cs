namespace TidyInn.Engine;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
