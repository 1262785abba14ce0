/*
 * Checks how components are looked up along the object tree and that a component has a single
 * owner. The search tests share a three-level chain whose markers carry the names of their
 * objects, so a result can be compared as plain text.
 */
namespace TidyInn.Engine.Tests;

public class GameObjectTests
{
    private sealed class Marker : Component
    {
        public string label = "";
    }

    /// <summary>root → middle → leaf, each with a marker named after it.</summary>
    private static (GameObject root, GameObject middle, GameObject leaf) Chain()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle", root.transform);
        var leaf = new GameObject("leaf", middle.transform);
        foreach (var obj in new[] { root, middle, leaf }) obj.AddComponent(new Marker { label = obj.name });
        return (root, middle, leaf);
    }

    [Theory]
    // object switched off, search from, include inactive → labels found (first one, then all)
    [InlineData("", "root", false, "root", "root middle leaf")]
    [InlineData("middle", "root", false, "root", "root")]
    [InlineData("middle", "root", true, "root", "root middle leaf")]
    [InlineData("root", "middle", false, "", "")]
    [InlineData("root", "middle", true, "middle", "middle leaf")]
    [InlineData("leaf", "middle", false, "middle", "middle")]
    public void Searches_down_the_tree_skip_inactive_objects_unless_asked_not_to(
        string switchedOff, string from, bool includeInactive, string first, string all)
    {
        using var runner = new HeadlessRunner();
        var (root, middle, leaf) = Chain();
        var start = from == "root" ? root : middle;
        // An empty name matches no object, so FirstOrDefault gives null and nothing is switched
        // off.
        new[] { root, middle, leaf }.FirstOrDefault(o => o.name == switchedOff)?.SetActive(false);

        // A search that finds nothing is turned into an empty string to fit the table. With root
        // off and the search starting at middle, even middle's own marker is skipped, because its
        // ancestor makes it inactive.
        Assert.Equal(first, start.GetComponentInChildren<Marker>(includeInactive)?.label ?? "");
        Assert.Equal(all, string.Join(" ", start.GetComponentsInChildren<Marker>(includeInactive).Select(m => m.label)));
    }

    [Fact]
    public void A_search_up_the_tree_finds_the_nearest_holder()
    {
        using var runner = new HeadlessRunner();
        var (root, middle, leaf) = Chain();
        // The marker leaves only at the end of the frame, so the step is needed before the upward
        // search can pass middle and reach root.
        GameObject.Destroy(middle.GetComponent<Marker>());
        runner.Step();

        Assert.Equal("root", middle.GetComponentInParent<Marker>()!.label);
        Assert.Equal("leaf", leaf.GetComponentInParent<Marker>()!.label);
        Assert.Null(root.GetComponentInParent<Probe>());
    }

    [Fact]
    public void A_component_belongs_to_one_object_only()
    {
        using var runner = new HeadlessRunner();
        // This overload creates the marker already attached to a, so the later attempt to give it
        // to b must throw.
        var marker = new GameObject("a").AddComponent<Marker>();

        Assert.Throws<InvalidOperationException>(() => new GameObject("b").AddComponent(marker));
    }
}
