/*
 * Draws labels through the full renderer into a recording target and checks the vertices that
 * arrive, in reference pixels with y pointing up. Label builds a screen canvas with one text in a
 * known box; each test changes the text or the scale, calls Draw and reads the recorded quads. The
 * world canvas test builds its own scene, since there the canvas scale takes part in the glyph
 * size.
 */
using TidyInn.Desktop.Tests.Testing;
using TidyInn.Desktop.Tests.Rendering;

namespace TidyInn.Desktop.Tests.Typography;

public class TextRendererTests
{
    // A 200 × 100 box at the canvas centre spans x 440–640 and y 910–1010; "ab" at 20 px is 20 × 25.
    private static (RendererFixture f, Text text) Label(TextAnchor anchor, Vector2 offset = default)
    {
        var f = new RendererFixture();
        // One window pixel per reference pixel, in place of the fixture's 0.5, so glyph pixels and
        // vertex positions use the same unit.
        f.Renderer.PixelScale = 1;
        Text text = null!;
        f.Runner.Build(() =>
        {
            var go = new GameObject("label", Canvas.Create("ui").transform);
            var rect = go.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(200, 100);
            rect.anchoredPosition = offset;
            text = go.AddComponent<Text>();
            text.text = "ab";
            text.fontSize = 20;
            text.alignment = anchor;
        });
        return (f, text);
    }

    /// <summary>
    /// The position is the top left corner of the first glyph. Right alignment gives 640 − 20 =
    /// 620, and lower gives 910 + 25 = 935. The middle falls at 960 + 12.5 = 972.5 and lands on the
    /// whole pixel 972.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 440, 1010)]
    [InlineData(TextAnchor.UpperCenter, 530, 1010)]
    [InlineData(TextAnchor.MiddleCenter, 530, 972)]
    [InlineData(TextAnchor.MiddleRight, 620, 972)]
    [InlineData(TextAnchor.LowerLeft, 440, 935)]
    [InlineData(TextAnchor.LowerRight, 620, 935)]
    public void AlignsTheLinesInTheirBox(TextAnchor anchor, float left, float top)
    {
        var (f, _) = Label(anchor);
        using (f)
        {
            f.Draw();
            var first = f.Target.Vertices[0];
            Assert.Equal((left, top), (first.Position.X, first.Position.Y));
            Assert.Equal(2 * 4, f.Target.Vertices.Count);
        }
    }

    [Fact]
    public void UnrotatedTextLandsOnWholePixels()
    {
        // The offset puts the corner at 440.3, 1009.6, which must land on 440, 1010.
        var (f, _) = Label(TextAnchor.UpperLeft, new Vector2(0.3f, -0.4f));
        using (f)
        {
            f.Draw();
            var first = f.Target.Vertices[0];
            Assert.Equal((440f, 1010f), (first.Position.X, first.Position.Y));
        }
    }

    [Fact]
    public void AnOutlineIsDrawnUnderTheText()
    {
        var (f, text) = Label(TextAnchor.UpperLeft);
        using (f)
        {
            text.color = Color.white;
            text.outlineColor = Color.black;
            text.outlineWidth = 2;
            f.Draw();
            var v = f.Target.Vertices;
            Assert.Equal(9 * 2 * 4, v.Count);                // eight outline copies and the text, two glyphs each
            Assert.Equal(0, v[0].Color.R);                    // outline first
            Assert.Equal(255, v[^1].Color.R);                 // text last
            // Each copy is 2 glyphs of 4 vertices, so index 8 is the first corner of the second
            // copy: 440 − 2 = 438.
            Assert.Equal(438f, v[1 * 2 * 4].Position.X);      // the second copy is shifted 2 px left
        }
    }

    [Fact]
    public void ScaledTextKeepsItsGlyphSizeAndScalesTheQuads()
    {
        var (f, text) = Label(TextAnchor.UpperLeft);
        using (f)
        {
            text.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            f.Draw();
            var v = f.Target.Vertices;
            Assert.Equal(5f, v[1].Position.X - v[0].Position.X); // a 10 px glyph drawn at half size
        }
    }

    // Quads of the fixed-advance engine run top left, top right, bottom left, bottom right.
    private static float GlyphHeight(RendererFixture f) => f.Target.Vertices[0].Position.Y - f.Target.Vertices[2].Position.Y;

    /// <summary>
    /// The canvas scale of 0.01 and 100 reference pixels per unit cancel out, so the glyph size is
    /// 28 × the pixel scale: 14, 28 or 42. The height on the reference screen must stay 28 in each
    /// row, whatever size the glyphs were made at.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 14)]
    [InlineData(1f, 28)]
    [InlineData(1.5f, 42)]
    public void AWorldCanvasTextIsRasterizedAtItsSizeOnTheScreen(float pixelScale, int pixelSize)
    {
        using var f = new RendererFixture();
        f.Renderer.PixelScale = pixelScale;
        f.Runner.Build(() =>
        {
            // As a single shelf's counter: a canvas of picture pixels scaled down to world units.
            var go = new GameObject("counter");
            go.transform.localScale = new Vector3(0.01f, 0.01f, 1);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(52, 52);
            go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
            var label = new GameObject("count", go.transform);
            label.AddComponent<RectTransform>().sizeDelta = new Vector2(52, 52);
            var text = label.AddComponent<Text>();
            text.text = "7";
            text.fontSize = 28;
        });
        f.Draw();
        Assert.Equal(pixelSize, f.Fonts.LargestDrawnPixelSize);
        Assert.Equal(28f, GlyphHeight(f), 0.01f); // 28 canvas pixels are 0.28 units, 28 reference pixels
    }

    /// <summary>
    /// At pixel scale 2 a 400 px font asks for 800, so the engine's limit of 256 applies. The
    /// label's own scale of 0.25 does not lower the requested size, as 200 would have stayed under
    /// the limit. The quads still come out 100 high and 50 wide, a quarter of 400 × 200.
    /// </summary>
    [Fact]
    public void TextPastTheLargestGlyphSizeIsRasterizedAtItAndStretched()
    {
        var (f, text) = Label(TextAnchor.UpperLeft);
        using (f)
        {
            f.Renderer.PixelScale = 2;
            text.fontSize = 400;
            text.transform.localScale = new Vector3(0.25f, 0.25f, 1);
            f.Draw();
            Assert.Equal(f.Fonts.MaxPixelSize, f.Fonts.LargestDrawnPixelSize);
            Assert.Equal(100f, GlyphHeight(f), 0.01f); // 400 px at a quarter of its size
            Assert.Equal(50f, f.Target.Vertices[1].Position.X - f.Target.Vertices[0].Position.X, 0.01f);
        }
    }
}
