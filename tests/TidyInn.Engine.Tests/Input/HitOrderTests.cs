/*
 * Checks which object receives a press when several lie under the same point: interface before
 * world, then the topmost within the interface, then the topmost within the world. A test builds
 * its scene inside runner.Build, with a switch on the case name changing one detail. Presser
 * components write to the shared trace, the runner taps the point, and FirstPressed reads from the
 * trace who was hit. The object expected to lose would often win if the detail under test were
 * ignored.
 */
using TidyInn.Engine.Tests.UI;
using static TidyInn.Engine.Tests.Input.PointerTrace;

namespace TidyInn.Engine.Tests.Input;

public sealed class HitOrderTests
{
    /// <summary>
    /// Half of the 1080 × 1920 area that the full-size holders cover. Elements with a zero offset
    /// lie under this point.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(540, 960);
    private readonly List<string> _trace = new();

    /// <summary>
    /// Placed at z −10, looking towards the objects near z 0, so a smaller z there means nearer to
    /// the camera.
    /// </summary>
    private static Camera MainCamera(Vector2 at)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(at, -10);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Trace entries have the form "Object.Event", so the part before the dot of the first entry
    /// names the object that got the press. An empty trace gives "nothing", which fails the
    /// comparison with a readable message.
    /// </summary>
    private string FirstPressed() => _trace.Count == 0 ? "nothing" : _trace[0].Split('.')[0];

    [Theory]
    [InlineData("no interface", "Crate")]
    [InlineData("panel", "Panel")]
    [InlineData("not a raycast target", "Crate")]
    [InlineData("group lets rays through", "Crate")]
    [InlineData("group faded out", "Panel")]
    [InlineData("clipped by the viewport", "Crate")]
    [InlineData("canvas disabled", "Crate")]
    [InlineData("panel inactive", "Crate")]
    public void Interface_is_hit_before_the_world(string setup, string expected)
    {
        using var runner = new HeadlessRunner();
        runner.Build(() =>
        {
            // The camera looks at (5, 0), so the crate there sits under the screen centre.
            MainCamera(new Vector2(5, 0));
            var crate = new GameObject("Crate");
            crate.transform.position = new Vector3(5, 0, 0);
            crate.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            crate.AddComponent(new Presser(_trace));
            // Leaves the crate as the only target, which proves that it can be hit and that the
            // other cases lose it only to the panel.
            if (setup == "no interface") return;

            var canvas = Canvas.Create("Canvas");
            // A full-screen layer between canvas and panel, so that a CanvasGroup can act on the
            // panel from an ancestor.
            var holder = TestUi.Element(canvas.transform, "Holder", Vector2.Zero, new Vector2(1080, 1920));
            var panel = TestUi.Image(holder.transform, "Panel", Vector2.Zero, new Vector2(300, 300));
            panel.gameObject.AddComponent(new Presser(_trace));
            switch (setup)
            {
                case "not a raycast target": panel.raycastTarget = false; break;
                case "group lets rays through": holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
                // Zero alpha only makes the panel invisible. It still takes the press, unlike a
                // group that stops blocking rays.
                case "group faded out": holder.gameObject.AddComponent<CanvasGroup>().alpha = 0; break;
                case "canvas disabled": canvas.enabled = false; break;
                case "panel inactive": panel.gameObject.SetActive(false); break;
                case "clipped by the viewport":
                    // A viewport above the centre; the panel reaches out of it over the centre.
                    var viewport = TestUi.Element(canvas.transform, "Viewport", new Vector2(0, 400), new Vector2(600, 600));
                    // The viewport is centred 400 above the middle and 600 high, so it spans 100
                    // to 700. The panel spans −150 to 150, which leaves the tapped point at 0
                    // inside the panel but outside the mask.
                    viewport.gameObject.AddComponent<RectMask2D>();
                    // Keeping the world position matters: with its local values kept, the panel
                    // would move up with the viewport and miss the centre even without clipping.
                    panel.transform.SetParent(viewport.transform, worldPositionStays: true);
                    break;
            }
        });

        runner.Tap(ScreenCentre);

        Assert.Equal(expected, FirstPressed());
    }

    [Theory]
    [InlineData("later sibling", "B")]
    [InlineData("child over parent", "Child")]
    [InlineData("higher canvas order", "A")]
    [InlineData("higher sorting layer", "A")]
    [InlineData("overlay above camera canvas", "B")]
    [InlineData("nested canvas with own sorting", "A")]
    [InlineData("nested canvas without own sorting", "B")]
    public void Topmost_interface_element_takes_the_press(string setup, string expected)
    {
        using var runner = new HeadlessRunner();
        // The layer is registered before the scene refers to it by name. The cases using it expect
        // it to sort above the default layer.
        SortingLayers.Add("Top");
        runner.Build(() =>
        {
            var size = new Vector2(200, 200);
            var first = Canvas.Create("First");
            switch (setup)
            {
                case "later sibling":
                    Press(TestUi.Image(first.transform, "A", Vector2.Zero, size));
                    Press(TestUi.Image(first.transform, "B", Vector2.Zero, size));
                    break;
                case "child over parent":
                    // Parent and child both listen for presses and cover the same area, so the
                    // child wins by being drawn over its parent.
                    var parent = Press(TestUi.Image(first.transform, "Parent", Vector2.Zero, size));
                    Press(TestUi.Image(parent.transform, "Child", Vector2.Zero, size));
                    break;
                case "higher canvas order":
                    // The second canvas is created later, so only this order can put A on top.
                    first.sortingOrder = 5;
                    Press(TestUi.Image(first.transform, "A", Vector2.Zero, size));
                    Press(TestUi.Image(Canvas.Create("Second").transform, "B", Vector2.Zero, size));
                    break;
                case "higher sorting layer":
                    first.sortingLayerName = "Top";
                    Press(TestUi.Image(first.transform, "A", Vector2.Zero, size));
                    // The order of 10 loses to the higher layer, because layers are compared
                    // before orders.
                    Press(TestUi.Image(Canvas.Create("Second", sortingOrder: 10).transform, "B", Vector2.Zero, size));
                    break;
                case "overlay above camera canvas":
                    first.renderMode = RenderMode.ScreenSpaceCamera;
                    first.worldCamera = MainCamera(Vector2.Zero);
                    // Even an order of 100 does not lift a camera canvas above an overlay canvas,
                    // which keeps the default order here.
                    first.sortingOrder = 100;
                    Press(TestUi.Image(first.transform, "A", Vector2.Zero, size));
                    Press(TestUi.Image(Canvas.Create("Second").transform, "B", Vector2.Zero, size));
                    break;
                case "nested canvas with own sorting":
                case "nested canvas without own sorting":
                    var nested = TestUi.Element(first.transform, "Nested", Vector2.Zero, new Vector2(1080, 1920)).gameObject.AddComponent<Canvas>();
                    // Both cases share one scene. B is the later sibling and wins by hierarchy,
                    // unless the nested canvas sorts by itself and its order of 10 counts.
                    nested.overrideSorting = setup == "nested canvas with own sorting";
                    nested.sortingOrder = 10;
                    Press(TestUi.Image(nested.transform, "A", Vector2.Zero, size));
                    Press(TestUi.Image(first.transform, "B", Vector2.Zero, size));
                    break;
            }
        });

        runner.Tap(ScreenCentre);

        Assert.Equal(expected, FirstPressed());
    }

    /// <summary>
    /// Makes the image record presses and returns it, so that a case can go on to use it as a
    /// parent.
    /// </summary>
    private Image Press(Image image)
    {
        image.gameObject.AddComponent(new Presser(_trace));
        return image;
    }

    // Two crates overlap at the world origin: A at z 0, B at z −1 (nearer), unless the drawing order says otherwise.
    [Theory]
    [InlineData("same sorting", "B")]
    [InlineData("A drawn later by order", "A")]
    [InlineData("A on a higher layer", "A")]
    [InlineData("A's group sorts above", "A")]
    [InlineData("no renderers", "B")]
    [InlineData("A's renderer on its parent", "A")]
    public void Topmost_world_object_takes_the_press(string setup, string expected)
    {
        using var runner = new HeadlessRunner();
        SortingLayers.Add("Top");
        runner.Build(() =>
        {
            var sprite = new Sprite("Sprites/test", new Vector2(200, 200));
            var a = Crate("A", 0);
            var b = Crate("B", -1);
            // Without renderers only depth is left to decide, so the nearer B wins.
            if (setup == "no renderers") return;
            var ra = a.AddComponent<SpriteRenderer>();
            var rb = b.AddComponent<SpriteRenderer>();
            ra.sprite = rb.sprite = sprite;
            switch (setup)
            {
                case "A drawn later by order": ra.sortingOrder = 5; break;
                // B's order of 50 must not outweigh A's layer.
                case "A on a higher layer": ra.sortingLayerName = "Top"; rb.sortingOrder = 50; break;
                case "A's group sorts above":
                    // B's order beats A's own default order, so A can win only through the order
                    // of 10 on its group.
                    rb.sortingOrder = 5;
                    var group = new GameObject("Shelf").AddComponent<SortingGroup>();
                    group.sortingOrder = 10;
                    a.transform.SetParent(group.transform);
                    break;
                case "A's renderer on its parent":
                    // A loses its own renderer and must be ranked by the one on its parent, whose
                    // order of 3 beats B's default.
                    GameObject.Destroy(ra);
                    var holder = new GameObject("Holder");
                    var rh = holder.AddComponent<SpriteRenderer>();
                    rh.sprite = sprite;
                    rh.sortingOrder = 3;
                    a.transform.SetParent(holder.transform);
                    break;
            }
        });
        runner.Step();

        runner.TapWorld(Vector3.Zero);

        Assert.Equal(expected, FirstPressed());
    }

    /// <summary>
    /// Crates share x and y and differ only in z, so their colliders overlap at the tapped point.
    /// </summary>
    private GameObject Crate(string name, float z)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, z);
        go.AddComponent<BoxCollider2D>();
        go.AddComponent(new Presser(_trace));
        return go;
    }
}
