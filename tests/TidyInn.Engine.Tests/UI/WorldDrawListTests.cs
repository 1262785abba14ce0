/*
 * Checks the order in which WorldDrawList lists what one camera draws, back to front: sprites,
 * sorting groups, particle systems and canvases tied to the camera. A single theory builds a small
 * scene for the named setup, calls Build with the camera and compares the names in items. The
 * Sprite and Group helpers create the objects, and creation order matters, since it settles ties
 * between equal orders.
 */
namespace TidyInn.Engine.Tests.UI;

public sealed class WorldDrawListTests
{
    /// <summary>
    /// One picture serves all the renderers, as the order does not depend on it; a renderer without
    /// a picture is skipped.
    /// </summary>
    private static readonly Sprite Picture = new("Sprites/test", new Vector2(100, 100));

    private static SpriteRenderer Sprite(string name, int order, Transform? parent = null, string layer = SortingLayers.Default)
    {
        var r = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        r.sprite = Picture;
        r.sortingOrder = order;
        r.sortingLayerName = layer;
        return r;
    }

    private static SortingGroup Group(string name, int order, Transform? parent = null)
    {
        var g = new GameObject(name, parent).AddComponent<SortingGroup>();
        g.sortingOrder = order;
        return g;
    }

    [Theory]
    [InlineData("layer, order, then hierarchy", "D A C B")]
    [InlineData("group sorts as one unit", "M G2 G1 L")]
    [InlineData("renderer on the group's own object", "Y Child G X")]
    [InlineData("nested groups", "I1 O1 After")]
    [InlineData("culled layer keeps its children", "Kid")]
    [InlineData("camera canvas among sprites", "S0 WorldCanvas S2")]
    [InlineData("skipped renderers", "Shown")]
    [InlineData("particles among sprites", "S0 Sparks S2")]
    public void Renderers_are_listed_back_to_front(string setup, string expected)
    {
        using var runner = new HeadlessRunner();
        SortingLayers.Add("Top");
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The setup text must match a case exactly; an unmatched one builds no renderers, and the
        // expected names would be missing.
        switch (setup)
        {
            case "layer, order, then hierarchy":
                // A and C tie at 5 and follow the hierarchy, D goes first with −1, and B goes last
                // because its layer outranks its order of 0.
                Sprite("A", 5);
                Sprite("B", 0, layer: "Top");
                Sprite("C", 5);
                Sprite("D", -1);
                break;
            case "group sorts as one unit":
                // Inside the group, −5 and 100 put G2 before G1. Seen from outside, both stand at
                // the group's 1, between M at 0 and L at 2.
                var g = Group("G", 1);
                Sprite("G1", 100, g.transform);
                Sprite("G2", -5, g.transform);
                Sprite("L", 2);
                Sprite("M", 0);
                break;
            case "renderer on the group's own object":
                // A renderer on the group's object is sorted inside the group: its 50 is compared
                // with Child's 10, while the group's 0 places both between Y and X.
                var own = Group("G", 0);
                var r = own.gameObject.AddComponent<SpriteRenderer>();
                r.sprite = Picture;
                r.sortingOrder = 50;
                Sprite("Child", 10, own.transform);
                Sprite("X", 60);
                Sprite("Y", -1);
                break;
            case "nested groups":
                var outer = Group("Outer", 0);
                // Inner takes part in Outer with its −1, ahead of O1 at 0, so I1's 999 counts
                // within Inner alone. Outer and After tie at 0 and keep hierarchy order.
                var inner = Group("Inner", -1, outer.transform);
                Sprite("O1", 0, outer.transform);
                Sprite("I1", 999, inner.transform);
                Sprite("After", 0);
                break;
            case "culled layer keeps its children":
                // The mask clears bit 3, which hides objects on layer 3. Kid keeps a layer of its
                // own, so it is listed although its parent is not.
                camera.cullingMask = ~(1 << 3);
                var hidden = Sprite("Hidden", 0);
                hidden.gameObject.layer = 3;
                Sprite("Kid", 0, hidden.transform);
                break;
            case "camera canvas among sprites":
                Sprite("S0", 0);
                var world = Canvas.Create("WorldCanvas", sortingOrder: 1);
                world.renderMode = RenderMode.ScreenSpaceCamera;
                world.worldCamera = camera;
                // This canvas has the same order as WorldCanvas but no camera mode, so it does not
                // belong in the world list.
                Canvas.Create("Overlay", sortingOrder: 1);
                Sprite("S2", 2);
                break;
            case "skipped renderers":
                Sprite("Shown", 0);
                Sprite("Disabled", 0).enabled = false;
                Sprite("Inactive", 0).gameObject.SetActive(false);
                Sprite("NoPicture", 0).sprite = null;
                // No frame runs between the destroy call and Build, so an object waiting to be
                // destroyed must already be left out.
                GameObject.Destroy(Sprite("Leaving", 0).gameObject);
                break;
            case "particles among sprites":
                Sprite("S0", 0);
                Sprite("S2", 2);
                var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
                sparks.sortingOrder = 1;
                sparks.Emit(3);
                // This system has emitted nothing and does not start by itself, so it has no
                // particles to draw and gets no entry.
                new GameObject("Idle").AddComponent<ParticleSystem>().playOnAwake = false;
                break;
        }

        var list = new WorldDrawList();
        list.Build(camera);

        Assert.Equal(expected, string.Join(' ', list.items.Select(c => c.name)));
    }
}
