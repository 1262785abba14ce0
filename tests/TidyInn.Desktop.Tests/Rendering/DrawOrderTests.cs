/*
 * Checks what the renderer draws, in which order and with which vertices. Each test builds a scene
 * inside Runner.Build on a RendererFixture, calls Draw, and compares the returned texture keys,
 * which name the pictures in drawing order. Where order is not enough, the tests look at the
 * fixture's Target, which records the runs, clips and vertices of a draw. Pictures made by the
 * fixture have keys starting with "Test/", so a key leads back to the object that was drawn.
 */
using TidyInn.Desktop.Tests.Testing;

namespace TidyInn.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// Each entry builds one object: "name layer order" is a sprite, "name group layer order" a
    /// sorting group, and "parent/name ..." puts it under an earlier object.
    /// </summary>
    public static TheoryData<string, string[], string> Scenes => new()
    {
        { "layers first", ["a Top -9", "b Default 9"], "b a" },
        { "then orders", ["a Default 2", "b Default -1", "c Default 0"], "b c a" },
        { "then hierarchy", ["a Default 0", "b Default 0", "c Default 0"], "a b c" },
        { "children after their parent", ["p Default 0", "p/c Default 0", "q Default 0"], "p c q" },
        { "orders reach across parents", ["p Default 5", "p/c Default -5", "q Default 0"], "c q p" },
        { "a group sorts as one unit", ["g group Default 5", "g/x Default 100", "g/y Default -1", "z Default 4", "w Default 6"], "z y x w" },
        { "a group's own layer counts", ["g group Top 0", "g/x Default -50", "z Default 50"], "z x" },
        { "a group inside a group sorts as a unit there", ["g group Default 1", "g/h group Default 99", "g/h/x Default 0", "g/y Default 3", "z Default 2"], "y x z" },
    };

    /// <summary>
    /// Groups have no picture and so are missing from the expected text; only their effect on the
    /// sprites below them shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void SpritesDrawInSortingOrder(string what, string[] scene, string expected)
    {
        using var f = new RendererFixture();
        SortingLayers.Add("Top");
        var objects = new Dictionary<string, GameObject>();
        // A parent has to be listed before its children, because it is looked up by its full path.
        // For "g/h/x Default 0" the parent is "g/h" and the name is "x".
        f.Runner.Build(() =>
        {
            foreach (var entry in scene)
            {
                var words = entry.Split(' ');
                var path = words[0];
                int slash = path.LastIndexOf('/');
                var parent = slash < 0 ? null : objects[path[..slash]].transform;
                var name = path[(slash + 1)..];
                if (words[1] == "group")
                {
                    var go = new GameObject(name, parent);
                    var group = go.AddComponent<SortingGroup>();
                    group.sortingLayerName = words[2];
                    group.sortingOrder = int.Parse(words[3]);
                    objects[path] = go;
                }
                else objects[path] = f.Sprite(name, words[1], int.Parse(words[2]), parent).gameObject;
            }
        });
        var drawn = string.Join(' ', f.Draw().Select(t => ((string)t)["Test/".Length..]));
        Assert.True(expected == drawn, $"{what}: expected {expected}, drew {drawn}");
    }

    /// <summary>
    /// Sprites may not be reordered to save runs: "a a b b a" needs three, since the last "a" comes
    /// after the "b" pair.
    /// </summary>
    [Theory]
    [InlineData("a a a a a", 1)]
    [InlineData("a a b b a", 3)]
    [InlineData("a b a b", 4)]
    public void OneRunPerStretchOfTheSamePicture(string pictures, int runs)
    {
        using var f = new RendererFixture();
        f.Runner.Build(() =>
        {
            foreach (var p in pictures.Split(' ')) f.Sprite("x").sprite = RendererFixture.Picture(p);
        });
        f.Draw();
        Assert.Equal(runs, f.Target.Runs.Count);
        Assert.Equal(pictures.Split(' ').Length, f.Target.Runs.Sum(r => r.Quads));
    }

    [Fact]
    public void HiddenThingsAreNotDrawn()
    {
        using var f = new RendererFixture();
        f.Runner.Build(() =>
        {
            f.Sprite("shown");
            f.Sprite("inactive").gameObject.SetActive(false);
            f.Sprite("disabled").enabled = false;
            var culled = f.Sprite("culled");
            culled.gameObject.layer = 5;
            // A unit is 100 reference pixels, so 40 units is 4000 pixels to the side of a screen
            // 1080 wide.
            f.Sprite("offscreen").transform.position = new Vector3(40, 0, 0);
            f.Sprite("clear").color = Color.clear;
            var parent = new GameObject("parent");
            f.Sprite("child of inactive", parent: parent.transform);
            // The child stays active itself; it has to vanish because of its parent.
            parent.SetActive(false);
        });
        // Clears only bit 5, the layer given to "culled".
        f.Camera.cullingMask = ~(1 << 5);
        Assert.Equal(["Test/shown"], f.Draw());
    }

    [Fact]
    public void CanvasesDrawOverTheWorldInTheirOwnOrder()
    {
        using var f = new RendererFixture();
        f.Runner.Build(() =>
        {
            // The front canvas is made first, so creation order alone would give the wrong result.
            // The world sprite's order of 1000 must not lift it above either canvas.
            var front = Canvas.Create("front", sortingOrder: 2);
            Image(front.transform, "front image");
            f.Sprite("world", order: 1000);
            var back = Canvas.Create("back", sortingOrder: 1);
            Image(back.transform, "back image");
        });
        Assert.Equal(["Test/world", "Test/back image", "Test/front image"], f.Draw());
        Assert.Equal(["Test/world"], f.Draw(withInterface: false));
    }

    [Fact]
    public void CanvasGroupsMultiplyTheirAlphaDownTheTree()
    {
        using var f = new RendererFixture();
        f.Runner.Build(() =>
        {
            var canvas = Canvas.Create("ui");
            var outer = Image(canvas.transform, "outer");
            outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var inner = Image(outer.transform, "inner");
            inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            inner.color = new Color(1, 1, 1, 0.8f);
            var gone = Image(canvas.transform, "gone");
            gone.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        });
        Assert.Equal(["Test/outer", "Test/inner"], f.Draw());
        // Each quad has four vertices, so index 0 is the outer image and index 4 the inner one.
        // Half of 255 is 127.5, which may round either way.
        Assert.InRange(f.Target.Vertices[0].Color.A, 127, 128);
        Assert.InRange(f.Target.Vertices[4].Color.A, 50, 51);  // 0.5 × 0.5 × 0.8
        Assert.InRange(f.Target.Vertices[4].Color.R, 50, 51);  // colours are premultiplied
    }

    [Fact]
    public void APressedButtonIsDrawnDarker()
    {
        using var f = new RendererFixture();
        Button button = null!;
        f.Runner.Build(() =>
        {
            var image = Image(Canvas.Create("ui").transform, "button");
            button = image.gameObject.AddComponent<Button>();
        });
        f.Draw();
        // The picture is untinted before the press, so the full 255 is the base for the darker
        // range below.
        Assert.Equal(255, f.Target.Vertices[0].Color.G);
        button.OnPointerDown(new PointerEventData());
        f.Draw();
        Assert.InRange(f.Target.Vertices[0].Color.G, 200, 230);
    }

    [Fact]
    public void MasksClipTheirContentAndNothingElse()
    {
        using var f = new RendererFixture();
        f.Runner.Build(() =>
        {
            var canvas = Canvas.Create("ui");
            var viewport = Image(canvas.transform, "viewport");
            viewport.rectTransform.sizeDelta = new Vector2(200, 100);
            viewport.gameObject.AddComponent<RectMask2D>();
            var inner = Image(viewport.transform, "content");
            inner.rectTransform.sizeDelta = new Vector2(400, 400);
            Image(canvas.transform, "after");
        });
        Assert.Equal(["Test/viewport", "Test/content", "Test/after"], f.Draw());
        // The clip is the 200x100 viewport centred on (540, 960), so it starts at (440, 910). The
        // viewport's own image is not clipped by its mask, and the clip must end before "after".
        Assert.Equal([null, new Rect(440, 910, 200, 100), null], f.Target.Runs.Select(r => r.Clip));
    }

    [Fact]
    public void ParticlesDrawAsTurnedSquaresWithTheirSpriteOrASoftDot()
    {
        using var f = new RendererFixture();
        ParticleSystem system = null!;
        f.Runner.Build(() =>
        {
            var go = new GameObject("burst");
            system = go.AddComponent<ParticleSystem>();
            system.playOnAwake = false;
            // Without speed the particles stay at the emitter, so their corners can be worked out
            // exactly.
            system.startSpeed = 0f;
            system.startSize = 0.5f;
            system.startRotation = 90f;
            system.Emit(3);
        });
        Assert.Equal([PlaceholderArt.SoftDotTexture], f.Draw());
        Assert.Equal(3, f.Target.Runs[0].Quads);
        // Half a unit is 50 reference pixels; a quarter turn moves the top left corner to the bottom left.
        var topLeft = f.Target.Vertices[0].Position;
        // The centre is (540, 960) and y grows upwards. The unturned top left corner would be
        // (515, 985); turned by 90 degrees it lands at (515, 935).
        Assert.Equal((515f, 935f), (MathF.Round(topLeft.X), MathF.Round(topLeft.Y)));

        // Set after the particles were emitted: the picture is taken from the system when drawing,
        // so living particles change too.
        system.sprite = RendererFixture.Picture("spark");
        Assert.Equal(["Test/spark"], f.Draw());
    }

    /// <summary>
    /// Names the picture after the object, so the keys returned by Draw identify the image.
    /// </summary>
    private static Image Image(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 100);
        var image = go.AddComponent<Image>();
        image.sprite = RendererFixture.Picture(name);
        return image;
    }
}
