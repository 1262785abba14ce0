namespace TidyInn.Engine;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The part two rects share; zero-sized when they do not meet.</summary>
    public static Rect Intersection(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.x, b.x), yMin = MathF.Max(a.y, b.y);
        float xMax = MathF.Min(a.x + a.width, b.x + b.width), yMax = MathF.Min(a.y + a.height, b.y + b.height);
        return xMax <= xMin || yMax <= yMin ? new Rect(xMin, yMin, 0, 0) : MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
