/*
 * Checks which colliders the Physics2D point queries find and in what order. Each test builds its
 * own small scene under a HeadlessRunner and queries it without stepping a frame, so changes to
 * transforms, activity and enabled flags must count at once. The cases cover the geometry of boxes
 * and circles, the filtering of inactive areas, and the sorting by z.
 */
namespace TidyInn.Engine.Tests.Physics;

public sealed class Physics2DTests
{
    // Box 2 × 1, circle radius 0.5; "box in parent" puts a 1 × 1 box at local (1, 0) under a parent turned 90° and scaled 2.
    [Theory]
    [InlineData("box", 0f, 1f, 1f, 0f, 0f, 0.9f, 0.4f, true)]
    [InlineData("box", 0f, 1f, 1f, 0f, 0f, 1.1f, 0f, false)]
    [InlineData("box", 90f, 1f, 1f, 0f, 0f, 0.4f, 0.9f, true)]
    [InlineData("box", 90f, 1f, 1f, 0f, 0f, 0.9f, 0.4f, false)]
    [InlineData("box", 0f, 2f, 1f, 0f, 0f, 1.9f, 0f, true)]
    [InlineData("box", 0f, 2f, 1f, 0f, 0f, 2.1f, 0f, false)]
    [InlineData("box", 90f, 1f, 1f, 1f, 0f, 0f, 1.9f, true)]
    [InlineData("box", 90f, 1f, 1f, 1f, 0f, 0.6f, 1f, false)]
    [InlineData("box in parent", 0f, 1f, 1f, 0f, 0f, 0f, 2.9f, true)]
    [InlineData("box in parent", 0f, 1f, 1f, 0f, 0f, 0f, 3.1f, false)]
    [InlineData("box in parent", 0f, 1f, 1f, 0f, 0f, 1.1f, 2f, false)]
    [InlineData("circle", 0f, 3f, 1f, 0f, 0f, 0f, 1.4f, true)]
    [InlineData("circle", 0f, 3f, 1f, 0f, 0f, 1.6f, 0f, false)]
    [InlineData("circle", 180f, 1f, 1f, 1f, 0f, -1.4f, 0f, true)]
    [InlineData("circle", 180f, 1f, 1f, 1f, 0f, 1f, 0f, false)]
    public void Point_query_follows_position_rotation_scale_and_offset(
        string shape, float rotation, float scaleX, float scaleY, float offsetX, float offsetY, float x, float y, bool inside)
    {
        using var runner = new HeadlessRunner();
        var go = new GameObject("Area");
        go.transform.localEulerAngles = new Vector3(0, 0, rotation);
        go.transform.localScale = new Vector3(scaleX, scaleY, 1);
        // A circle stays round under uneven scale and takes the larger factor: scale (3, 1) turns
        // radius 0.5 into 1.5, so (0, 1.4) is inside and (1.6, 0) outside.
        Collider2D area = shape switch
        {
            "circle" => go.AddComponent<CircleCollider2D>(),
            _ => go.AddComponent<BoxCollider2D>(),
        };
        // The offset turns with the object. At 90° an offset of (1, 0) puts the box centre at (0,
        // 1), and the 2 × 1 box then spans x -0.5 to 0.5 and y 0 to 2, so (0, 1.9) is inside and
        // (0.6, 1) outside.
        area.offset = new Vector2(offsetX, offsetY);
        if (shape == "box") ((BoxCollider2D)area).size = new Vector2(2, 1);
        if (shape == "box in parent")
        {
            var parent = new GameObject("Parent");
            parent.transform.localEulerAngles = new Vector3(0, 0, 90);
            parent.transform.localScale = new Vector3(2, 2, 1);
            // Keeping the local values lets the parent's transform apply in full: local (1, 0) is
            // scaled to (2, 0) and turned to (0, 2), and the box grows to 2 × 2. It covers y from
            // 1 to 3, so 2.9 hits and 3.1 misses.
            go.transform.SetParent(parent.transform, worldPositionStays: false);
            go.transform.localPosition = new Vector3(1, 0, 0);
        }

        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) == area);
    }

    [Theory]
    [InlineData("enabled", true)]
    [InlineData("area disabled", false)]
    [InlineData("object inactive", false)]
    [InlineData("parent inactive", false)]
    [InlineData("destroy pending", false)]
    [InlineData("reactivated", true)]
    public void Only_enabled_areas_on_active_objects_are_found(string state, bool found)
    {
        using var runner = new HeadlessRunner();
        var parent = new GameObject("Parent");
        var go = new GameObject("Area", parent.transform);
        var area = go.AddComponent<CircleCollider2D>();
        switch (state)
        {
            case "area disabled": area.enabled = false; break;
            case "object inactive": go.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            // No frame follows before the query, so the area must vanish from results as soon as
            // destruction is requested.
            case "destroy pending": GameObject.Destroy(go); break;
            case "reactivated": go.SetActive(false); go.SetActive(true); break;
        }

        Assert.Equal(found, Physics2D.OverlapPointAll(Vector2.Zero).Contains(area));
    }

    [Fact]
    public void Overlaps_come_lowest_z_first_with_ties_in_creation_order()
    {
        using var runner = new HeadlessRunner();
        Collider2D At(string name, float z)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0, 0, z);
            return go.AddComponent<BoxCollider2D>();
        }
        At("A", 2);
        At("B", -1);
        var c = At("C", 0);
        At("D", -1);
        // Would sort first with z -5 if disabled areas were counted.
        At("E", -5).enabled = false;
        // Outliving scene loads must not affect the order: C still sorts by its z of 0, between D
        // and A.
        GameObject.DontDestroyOnLoad(c.gameObject);

        var all = Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f));
        // Starts with a stale entry to show that the list overload replaces the contents instead
        // of appending; otherwise C would appear twice.
        var list = new List<Collider2D> { c };
        int count = Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f), list);

        Assert.Equal("B D C A", string.Join(' ', all.Select(a => a.name)));
        Assert.Equal(all, list);
        Assert.Equal(4, count);
        Assert.Equal("B", Physics2D.OverlapPoint(Vector2.Zero)?.name);
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(9, 9)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(9, 9)));
    }
}
