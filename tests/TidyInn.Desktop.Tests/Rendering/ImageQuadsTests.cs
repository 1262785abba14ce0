using Microsoft.Xna.Framework.Graphics;
using TidyInn.Desktop.Rendering;
using TidyInn.Desktop.Tests.Testing;

namespace TidyInn.Desktop.Tests.Rendering;

public class ImageQuadsTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    private static IReadOnlyList<VertexPositionColorTexture> Record(Action<QuadBatch> draw)
    {
        var target = new RecordingBatchTarget();
        var batch = new QuadBatch(target);
        batch.Begin();
        draw(batch);
        batch.End();
        return target.Vertices;
    }

    // Rounded: corners come from sines and cosines.
    private static (float minX, float maxX, float minY, float maxY, float minU, float maxU, float minV, float maxV) Bounds(IReadOnlyList<VertexPositionColorTexture> v) =>
        (R(v.Min(p => p.Position.X)), R(v.Max(p => p.Position.X)), R(v.Min(p => p.Position.Y)), R(v.Max(p => p.Position.Y)),
         R(v.Min(p => p.TextureCoordinate.X)), R(v.Max(p => p.TextureCoordinate.X)), R(v.Min(p => p.TextureCoordinate.Y)), R(v.Max(p => p.TextureCoordinate.Y)));

    private static float R(float value) => MathF.Round(value, 3);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 25, 0, 100, 0, 0.25f, 0, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75, 100, 0, 100, 0.75f, 1, 0, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 100, 0, 50, 0, 1, 0.5f, 1)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 100, 50, 100, 0, 1, 0, 0.5f)]
    public void LinearFillsCutThePictureFromTheirOrigin(FillMethod method, int origin, float amount,
        float minX, float maxX, float minY, float maxY, float minU, float maxU, float minV, float maxV)
    {
        var v = Record(b => ImageQuads.Filled(b, "t", Square, method, origin, amount, Matrix3x2.Identity, default));
        Assert.Equal(4, v.Count);
        var got = Bounds(v);
        Assert.Equal((minX, maxX, minY, maxY, minU, maxU, minV, maxV), got);
    }

    [Theory]
    [InlineData(0, 0.125f, 50, 100, 50, 100)]   // top to the top-right corner
    [InlineData(0, 0.25f, 50, 100, 50, 100)]    // the top-right quarter
    [InlineData(0, 0.5f, 50, 100, 0, 100)]      // the right half
    [InlineData(0, 0.875f, 0, 100, 0, 100)]
    [InlineData(1, 0.25f, 50, 100, 0, 50)]      // from the right: the bottom-right quarter
    [InlineData(3, 0.5f, 0, 100, 50, 100)]      // from the left: the top half, wrapping past the start
    public void RadialFillsSweepClockwise(int origin, float amount, float minX, float maxX, float minY, float maxY)
    {
        var v = Record(b => ImageQuads.Filled(b, "t", Square, FillMethod.Radial360, origin, amount, Matrix3x2.Identity, default));
        var got = Bounds(v);
        Assert.Equal((minX, maxX, minY, maxY), (got.minX, got.maxX, got.minY, got.maxY));
        Assert.Equal(amount * 100 * 100, CoveredArea(v), 0.5f);
        // The picture moves with the quads: texture coordinates follow the positions (v grows downwards).
        foreach (var p in v)
        {
            Assert.Equal(p.Position.X / 100, p.TextureCoordinate.X, 0.001f);
            Assert.Equal(1 - p.Position.Y / 100, p.TextureCoordinate.Y, 0.001f);
        }
    }

    [Fact]
    public void NothingIsDrawnForAnEmptyFill()
    {
        Assert.Empty(Record(b => ImageQuads.Filled(b, "t", Square, FillMethod.Radial360, 0, 0, Matrix3x2.Identity, default)));
    }

    [Theory]
    [InlineData(300, 100, 9, 30)]   // corners keep their 30 px, edges and centre stretch
    [InlineData(40, 40, 4, 20)]     // too small for the borders: corners shrink together, no middle row or column
    public void SlicedImagesKeepTheirCorners(float width, float height, int quads, float corner)
    {
        var v = Record(b => ImageQuads.Sliced(b, "t", new Rect(0, 0, width, height), new Vector4(30, 30, 30, 30), new Vector2(100, 100), Matrix3x2.Identity, default));
        Assert.Equal(quads * 4, v.Count);
        // The first quad is the bottom-left corner; its picture part is the border, 0.3 of the picture.
        var first = Bounds(v.Take(4).ToList());
        Assert.Equal((0f, corner, 0f, corner), (first.minX, first.maxX, first.minY, first.maxY));
        Assert.Equal((0f, 0.3f, 0.7f, 1f), (first.minU, first.maxU, first.minV, first.maxV));
        Assert.Equal(width * height, CoveredArea(v), 0.5f);
    }

    [Fact]
    public void PreserveAspectCentresThePictureInsideItsRect()
    {
        static (float, float, float, float) Rounded(Rect r) => (R(r.x), R(r.y), R(r.width), R(r.height));
        Assert.Equal((0f, 25f, 100f, 50f), Rounded(ImageQuads.PreserveAspect(new Rect(0, 0, 100, 100), new Vector2(200, 100))));
        Assert.Equal((35f, 0f, 30f, 60f), Rounded(ImageQuads.PreserveAspect(new Rect(0, 0, 100, 60), new Vector2(50, 100))));
    }

    // Each quad is the triangles (top left, top right, bottom left) and (top right, bottom right, bottom left).
    private static float CoveredArea(IReadOnlyList<VertexPositionColorTexture> v)
    {
        float area = 0;
        for (int q = 0; q < v.Count; q += 4)
        {
            area += Triangle(v[q], v[q + 1], v[q + 2]);
            area += Triangle(v[q + 1], v[q + 3], v[q + 2]);
        }
        return area;
    }

    private static float Triangle(VertexPositionColorTexture a, VertexPositionColorTexture b, VertexPositionColorTexture c) =>
        Math.Abs((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y)) / 2f;
}
