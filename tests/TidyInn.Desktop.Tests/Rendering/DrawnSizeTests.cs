namespace TidyInn.Desktop.Tests.Rendering;

/// <summary>Pictures are asked for at the size they cover in the window (here half the reference size), so they are rasterized sharp.</summary>
public class DrawnSizeTests
{
    [Theory]
    [InlineData(1f, 1f, null, 50f)]     // a 100 px sprite, one unit wide
    [InlineData(2f, 1f, null, 100f)]    // scaled up on one axis: the longer side counts
    [InlineData(1f, 1f, 0.5f, 25f)]     // drawn smaller than its picture
    public void WorldSpritesAskForTheirWindowSize(float scaleX, float scaleY, float? drawSize, float expected)
    {
        using var f = new RendererFixture();
        f.Runner.Build(() =>
        {
            var r = f.Sprite("good");
            r.transform.localScale = new Vector3(scaleX, scaleY, 1);
            if (drawSize is { } d) r.size = new Vector2(d, d);
        });
        f.Draw();
        Assert.Equal(expected, f.Art.LastSize["Test/good"], 0.01f);
    }

    [Theory]
    [InlineData(ImageType.Simple, 300, 100, 150f)]
    [InlineData(ImageType.Filled, 300, 100, 150f)]
    [InlineData(ImageType.Sliced, 600, 100, 50f)]   // slices keep the picture's own pixels: its authored 100 px
    public void InterfaceImagesAskForTheirWindowSize(ImageType type, float width, float height, float expected)
    {
        using var f = new RendererFixture();
        f.Runner.Build(() =>
        {
            var go = new GameObject("panel", Canvas.Create("ui").transform);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(width, height);
            var image = go.AddComponent<Image>();
            image.sprite = new Sprite("Test/panel", new Vector2(100, 100), border: new Vector4(30, 30, 30, 30));
            image.type = type;
        });
        f.Draw();
        Assert.Equal(expected, f.Art.LastSize["Test/panel"], 0.01f);
    }
}
