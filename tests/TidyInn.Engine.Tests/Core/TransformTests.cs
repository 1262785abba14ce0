/*
 * Checks how transforms in a parent chain turn local position, rotation and scale into world
 * values and back, and how reparenting and sibling order behave. The tests start a HeadlessRunner
 * before creating objects and dispose it at the end, so the active scene belongs to that test. Two
 * table-driven tests take hand-computed placements from the theory data, and Near compares vectors
 * component by component.
 */
namespace TidyInn.Engine.Tests;

public class TransformTests
{
    private const int Digits = 4;

    /// <summary>
    /// Compares to four decimal places, because rotating through sines and cosines leaves small
    /// float errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Digits);
        Assert.Equal(expected.Y, actual.Y, Digits);
        Assert.Equal(expected.Z, actual.Z, Digits);
    }

    /// <summary>
    /// The child's local position is scaled first, then rotated, then moved by the parent position.
    /// In the third row (1, 0) becomes (2, 0) by scale, (0, 2) by the 90° turn and (2, 5) after
    /// adding (2, 3). The unequal scales show that axes are scaled separately.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Conversions => new()
    {
        // parent position, parent z rotation, parent scale, child local position → child world position
        { new(2, 3, 0), 0, Vector3.One, new(1, 1, 0), new(3, 4, 0) },
        { new(2, 3, 0), 90, Vector3.One, new(1, 0, 0), new(2, 4, 0) },
        { new(2, 3, 0), 90, new(2, 2, 1), new(1, 0, 0), new(2, 5, 0) },
        { Vector3.Zero, 0, new(2, 3, 1), new(1, 1, 0), new(2, 3, 0) },
        { new(-1, 0, 1), 180, new(0.5f, 0.5f, 1), new(2, 2, 2), new(-2, -1, 3) },
        { new(0, 0, 0), 30, new(2, 0.5f, 1), new(0, 0, 0), new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Local_and_world_positions_convert_both_ways_through_a_rotated_and_scaled_parent(
        Vector3 parentPosition, float parentRotation, Vector3 parentScale, Vector3 local, Vector3 world)
    {
        using var runner = new HeadlessRunner();
        var parent = new GameObject("parent").transform;
        parent.position = parentPosition;
        parent.localEulerAngles = new Vector3(0, 0, parentRotation);
        parent.localScale = parentScale;
        var child = new GameObject("child", parent).transform;

        child.localPosition = local;
        Near(world, child.position);
        Near(world, parent.TransformPoint(local));
        Near(local, parent.InverseTransformPoint(world));

        // Moves the child away first, so the local value read below can only come from the world
        // position being written.
        child.localPosition = Vector3.Zero;
        child.position = world;
        Near(local, child.localPosition);
    }

    [Fact]
    public void World_rotation_and_scale_combine_up_the_chain()
    {
        using var runner = new HeadlessRunner();
        var grand = new GameObject("grand").transform;
        grand.localEulerAngles = new Vector3(0, 0, 30);
        grand.localScale = new Vector3(2, 2, 1);
        var parent = new GameObject("parent", grand).transform;
        parent.localEulerAngles = new Vector3(0, 0, 45);
        parent.localScale = new Vector3(0.5f, 3, 1);

        // Rotations add up, 30 + 45 = 75, and scales multiply per axis: 2 · 0.5 = 1 and 2 · 3 = 6.
        Assert.Equal(75, parent.eulerAngles.Z, Digits);
        Near(new Vector3(1, 6, 1), parent.lossyScale);

        // Writing the world angle solves for the local one: 10 − 30 = −20, reported as a negative
        // angle and not as 340.
        parent.eulerAngles = new Vector3(0, 0, 10);
        Assert.Equal(-20, parent.localEulerAngles.Z, Digits);
    }

    [Fact]
    public void A_cached_world_position_follows_later_changes_up_the_chain()
    {
        using var runner = new HeadlessRunner();
        var grand = new GameObject("grand").transform;
        var parent = new GameObject("parent", grand).transform;
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);
        // These reads come before the changes on purpose: a world position computed now must not
        // be returned again once an ancestor moves.
        Near(new Vector3(1, 0, 0), child.position);
        Near(Vector3.Zero, parent.position);

        grand.position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), parent.position);
        grand.localEulerAngles = new Vector3(0, 0, 90);
        // The child's offset (1, 0) turns to (0, 1) and is added to the grandparent's (0, 5).
        Near(new Vector3(0, 6, 0), child.position);

        var other = new GameObject("other").transform;
        other.position = new Vector3(10, 0, 0);
        parent.SetParent(other, worldPositionStays: false);
        Near(new Vector3(11, 0, 0), child.position);
    }

    /// <summary>
    /// Both rows start from an object at (1, 1) turned 30° and a parent at (2, 3) turned 90° with
    /// scale 2. Keeping the world placement gives the offset (−1, −2), turned back to (−2, 1) and
    /// halved to (−1, 0.5). Keeping local values gives (1, 1) doubled, turned to (−2, 2) and moved
    /// to (0, 5).
    /// </summary>
    public static TheoryData<bool, Vector3, float, Vector3, Vector3, float, Vector3> Reparenting => new()
    {
        // worldPositionStays → local position, local rotation, local scale, world position, world rotation, world scale
        { true, new(-1, 0.5f, 0), -60, new(0.5f, 0.5f, 1), new(1, 1, 0), 30, Vector3.One },
        { false, new(1, 1, 0), 30, Vector3.One, new(0, 5, 0), 120, new(2, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Reparenting))]
    public void SetParent_keeps_either_the_world_placement_or_the_local_values(bool worldPositionStays,
        Vector3 local, float localRotation, Vector3 localScale, Vector3 world, float worldRotation, Vector3 worldScale)
    {
        using var runner = new HeadlessRunner();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(2, 3, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var obj = new GameObject("thing").transform;
        obj.position = new Vector3(1, 1, 0);
        obj.localEulerAngles = new Vector3(0, 0, 30);

        obj.SetParent(parent, worldPositionStays);

        Near(local, obj.localPosition);
        Assert.Equal(localRotation, obj.localEulerAngles.Z, Digits);
        Near(localScale, obj.localScale);
        Near(world, obj.position);
        Assert.Equal(worldRotation, obj.eulerAngles.Z, Digits);
        Near(worldScale, obj.lossyScale);
        Assert.Same(parent, obj.parent);
        Assert.DoesNotContain(obj.gameObject, Scenes.Active.RootObjects);

        // Detaching without the flag keeps the world position in both rows and makes the object a
        // scene root again.
        obj.SetParent(null);
        Near(world, obj.position);
        Assert.Contains(obj.gameObject, Scenes.Active.RootObjects);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        using var runner = new HeadlessRunner();
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child", parent).transform;

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refused call must leave the existing link intact, not just throw.
        Assert.Same(parent, child.parent);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_children_found_by_name()
    {
        using var runner = new HeadlessRunner();
        var parent = new GameObject("parent").transform;
        var a = new GameObject("a", parent).transform;
        var b = new GameObject("b", parent).transform;
        var c = new GameObject("c", parent).transform;

        // The order goes from a, b, c to c, a, b, and then to c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();

        Assert.Equal(new[] { c, b, a }, parent.Children);
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(b, parent.Find("b"));
        Assert.Null(parent.Find("d"));
    }
}
