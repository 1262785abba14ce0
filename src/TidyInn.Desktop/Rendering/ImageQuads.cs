using XnaColor = Microsoft.Xna.Framework.Color;

namespace TidyInn.Desktop.Rendering;

/// <summary>
/// The quads of an interface image in its rect: whole, nine-sliced by the sprite's borders, or
/// cut to its fill amount (horizontal, vertical, or radial clockwise from the top). Points are
/// rect-local and mapped to reference pixels by <c>world</c>.
/// </summary>
public static class ImageQuads
{
    public static void Simple(QuadBatch batch, object texture, Rect r, in Matrix3x2 world, XnaColor color) =>
        Quad(batch, texture, r.x, r.y, r.x + r.width, r.y + r.height, 0, 0, 1, 1, world, color);

    /// <summary>Fits the sprite's aspect inside the rect, centred.</summary>
    public static Rect PreserveAspect(Rect r, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float scale = Math.Min(r.width / spriteSize.X, r.height / spriteSize.Y);
        float w = spriteSize.X * scale, h = spriteSize.Y * scale;
        return new Rect(r.x + (r.width - w) / 2f, r.y + (r.height - h) / 2f, w, h);
    }

    /// <summary>Nine slices: corners keep their size (shrunk together when the rect is too small), edges and centre stretch.</summary>
    public static void Sliced(QuadBatch batch, object texture, Rect r, Vector4 border, Vector2 spriteSize, in Matrix3x2 world, XnaColor color)
    {
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        float fitX = left + right > r.width ? r.width / (left + right) : 1f;
        float fitY = bottom + top > r.height ? r.height / (bottom + top) : 1f;
        float fit = Math.Min(fitX, fitY);
        Span<float> xs = [r.x, r.x + left * fit, r.x + r.width - right * fit, r.x + r.width];
        Span<float> ys = [r.y, r.y + bottom * fit, r.y + r.height - top * fit, r.y + r.height];
        Span<float> us = [0, left / spriteSize.X, 1 - right / spriteSize.X, 1];
        Span<float> vs = [1, 1 - bottom / spriteSize.Y, top / spriteSize.Y, 0];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
            Quad(batch, texture, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row + 1], us[col + 1], vs[row], world, color);
        }
    }

    public static void Filled(QuadBatch batch, object texture, Rect r, FillMethod method, int origin, float amount, in Matrix3x2 world, XnaColor color)
    {
        if (amount <= 0) return;
        float x0 = r.x, y0 = r.y, x1 = r.x + r.width, y1 = r.y + r.height;
        switch (method)
        {
            case FillMethod.Horizontal:
                float w = r.width * amount;
                if (origin == 0) Quad(batch, texture, x0, y0, x0 + w, y1, 0, 0, amount, 1, world, color);
                else Quad(batch, texture, x1 - w, y0, x1, y1, 1 - amount, 0, 1, 1, world, color);
                break;
            case FillMethod.Vertical:
                float h = r.height * amount;
                if (origin == 0) Quad(batch, texture, x0, y0, x1, y0 + h, 0, 1 - amount, 1, 1, world, color);
                else Quad(batch, texture, x0, y1 - h, x1, y1, 0, 0, 1, amount, world, color);
                break;
            default:
                Radial(batch, texture, r, origin, amount, world, color);
                break;
        }
    }

    // The swept area clockwise from the origin edge's middle, one quad (or triangle) per quarter turn.
    private static void Radial(QuadBatch batch, object texture, Rect r, int origin, float amount, in Matrix3x2 world, XnaColor color)
    {
        if (amount >= 1f)
        {
            Simple(batch, texture, r, world, color);
            return;
        }
        float start = (origin & 3) * 0.25f;
        float end = start + amount;
        for (int quarter = 0; quarter < 8; quarter++)
        {
            float q0 = quarter * 0.25f, q1 = q0 + 0.25f;
            float a0 = Math.Max(q0, start), a1 = Math.Min(q1, end);
            if (a1 <= a0) continue;
            float corner = q0 + 0.125f;
            var p0 = new Vector2(0, 0);
            var p1 = Edge(a0);
            var p2 = a0 < corner && corner < a1 ? Edge(corner) : Edge(a1);
            var p3 = Edge(a1);
            Corners(batch, texture, r, p0, p1, p2, p3, world, color);
        }
    }

    // A point on the rect's edge at a fraction of a clockwise turn from the top, in the square [-1, 1]².
    private static Vector2 Edge(float turn)
    {
        float angle = turn * MathF.Tau;
        float x = MathF.Sin(angle), y = MathF.Cos(angle);
        float k = 1f / Math.Max(Math.Abs(x), Math.Abs(y));
        return new Vector2(x * k, y * k);
    }

    private static void Corners(QuadBatch batch, object texture, Rect r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, in Matrix3x2 world, XnaColor color)
    {
        batch.Add(texture, Place(r, a, world), Place(r, b, world), Place(r, c, world), Place(r, d, world),
            Uv(a), Uv(b), Uv(c), Uv(d), color);
    }

    private static Vector2 Place(Rect r, Vector2 square, in Matrix3x2 world) =>
        Vector2.Transform(new Vector2(r.x + (square.X + 1) * 0.5f * r.width, r.y + (square.Y + 1) * 0.5f * r.height), world);

    private static Vector2 Uv(Vector2 square) => new((square.X + 1) * 0.5f, 1 - (square.Y + 1) * 0.5f);

    /// <summary>An axis-aligned rect-local quad with its texture rectangle (v grows downwards).</summary>
    public static void Quad(QuadBatch batch, object texture, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, in Matrix3x2 world, XnaColor color)
    {
        batch.Add(texture,
            Vector2.Transform(new Vector2(x0, y0), world), Vector2.Transform(new Vector2(x0, y1), world),
            Vector2.Transform(new Vector2(x1, y1), world), Vector2.Transform(new Vector2(x1, y0), world),
            u0, v0, u1, v1, color);
    }
}
