/*
 * Exercises object and component destruction through a headless engine that advances only when a
 * test steps it. Each test builds objects carrying Probe components, which write their callbacks
 * to a shared journal, then requests a destroy, steps frames and compares the journal and the
 * IsDestroyed flags. Most tests step once and clear the journal before the destroy, so that only
 * the calls of interest remain. A request takes effect at the end of a frame, after LateUpdate, so
 * the frame that contains it still runs its normal calls.
 */
namespace TidyInn.Engine.Tests;

public class DestroyTests
{
    private static string Joined(List<string> journal) => string.Join(" ", journal);

    [Fact]
    public void A_destroyed_object_stays_usable_until_the_end_of_the_frame_and_then_goes_with_its_children()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var crate = new GameObject("crate");
        var parent = Probe.On(crate, "parent", journal);
        var child = Probe.On(new GameObject("lid", crate.transform), "child", journal);
        var killer = Probe.On(new GameObject("killer"), "k", journal);
        // This frame uses up the first-time calls such as Start, so the journal compared below
        // holds one ordinary frame plus the teardown.
        runner.Step();
        journal.Clear();
        // The killer was created last, so parent and child have already had their Update when the
        // request is made. The hook stays set and asks again in the next frame, which must add no
        // callback for the dead crate.
        killer.onUpdate = _ => GameObject.Destroy(crate);
        // Runs after the request but before the end of the frame, so GetComponent must still
        // return the probe.
        parent.onLateUpdate = self => journal.Add(self.GetComponent<Probe>() == self ? "still-there" : "gone");

        runner.Step();

        // OnDisable goes from parent to child, then OnDestroy goes from child to parent, so a
        // parent still exists while its children are cleaned up.
        Assert.Equal(
            "parent.Update child.Update k.Update parent.LateUpdate still-there child.LateUpdate k.LateUpdate "
            + "parent.OnDisable child.OnDisable child.OnDestroy parent.OnDestroy",
            Joined(journal));
        Assert.True(crate.IsDestroyed && child.IsDestroyed && parent.IsDestroyed);
        Assert.DoesNotContain(crate, Scenes.Active.RootObjects);
        journal.Clear();
        runner.Step();
        Assert.Equal("k.Update k.LateUpdate", Joined(journal));
    }

    /// <summary>
    /// Awake has already run in each row, because the probe is attached while the object is active.
    /// In the second row the component was never enabled, so there is nothing to disable. In the
    /// third, SetActive(false) already caused the OnDisable, and clearing the journal drops it.
    /// </summary>
    [Theory]
    [InlineData(true, true, "p.OnDisable p.OnDestroy")]
    [InlineData(true, false, "p.OnDestroy")]
    [InlineData(false, true, "p.OnDestroy")]
    public void OnDisable_comes_before_OnDestroy_only_for_a_component_that_was_enabled(bool objectActive, bool enabled, string expected)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var obj = new GameObject("thing");
        Probe.On(obj, "p", journal, enabled);
        obj.SetActive(objectActive);
        runner.Step();
        journal.Clear();

        GameObject.Destroy(obj);
        runner.Step();

        // Only the active, enabled row still gets Update and LateUpdate in its last frame.
        // Removing that pair leaves the teardown calls, while the other rows have nothing to
        // strip.
        Assert.Equal(expected, Joined(journal).Replace("p.Update p.LateUpdate ", ""));
    }

    [Fact]
    public void A_component_of_an_object_that_was_never_active_is_destroyed_without_callbacks()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var obj = new GameObject("thing");
        // The object must be switched off before the probe is attached, otherwise Awake would run
        // on attachment and OnDestroy would then be due.
        obj.SetActive(false);
        var probe = Probe.On(obj, "p", journal);

        GameObject.Destroy(obj);
        runner.Step();

        Assert.Empty(journal);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var obj = new GameObject("thing");
        var a = Probe.On(obj, "a", journal);
        var b = Probe.On(obj, "b", journal);
        runner.Step();
        journal.Clear();

        GameObject.Destroy(a);
        runner.Step();

        // Component a still gets its Update and LateUpdate in the frame of the request, and b gets
        // no teardown call.
        Assert.Equal("a.Update b.Update a.LateUpdate b.LateUpdate a.OnDisable a.OnDestroy", Joined(journal));
        // Both components have the same type and a was attached first, so getting b back shows
        // that a has left the object.
        Assert.Same(b, obj.GetComponent<Probe>());
        Assert.False(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_child_and_its_parent_in_one_frame_destroys_each_once_in_either_order(bool childFirst)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        Probe.On(parent, "parent", journal);
        var child = new GameObject("child", parent.transform);
        Probe.On(child, "child", journal);
        journal.Clear();

        // Destroying the parent already covers the child, so the child is reached by two requests.
        // The order decides which one finds it first, and neither order may repeat its callbacks.
        if (childFirst) { GameObject.Destroy(child); GameObject.Destroy(parent); }
        else { GameObject.Destroy(parent); GameObject.Destroy(child); }
        runner.Step();

        // Single with a predicate fails on zero matches as well as on two, so it checks that the
        // callback ran and that it ran once.
        Assert.Single(journal, e => e == "parent.OnDestroy");
        Assert.Single(journal, e => e == "child.OnDestroy");
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Empty(Scenes.Active.RootObjects);
    }

    [Fact]
    public void Destroys_requested_inside_OnDestroy_are_applied_in_the_same_frame()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var first = new GameObject("first");
        var second = new GameObject("second");
        var other = Probe.On(new GameObject("third"), "c", journal);
        // Builds a chain: the teardown of first requests second, and the teardown of second
        // requests the component c. Each request is made while earlier ones are being applied, so
        // one pass over a fixed list would miss it.
        Probe.On(first, "a", journal).onDestroy = _ => GameObject.Destroy(second);
        Probe.On(second, "b", journal).onDestroy = _ => GameObject.Destroy(other);
        journal.Clear();

        GameObject.Destroy(first);
        runner.Step();

        Assert.True(first.IsDestroyed && second.IsDestroyed && other.IsDestroyed);
        // Only the end is compared, because the start-up and update calls of the same frame come
        // first. Each link finishes its OnDestroy before the next one begins its OnDisable.
        Assert.EndsWith("a.OnDisable a.OnDestroy b.OnDisable b.OnDestroy c.OnDisable c.OnDestroy", Joined(journal));
    }

    /// <summary>
    /// The test below compares against the first text to choose its branch and treats any other
    /// value as the component case, so a changed or added text must be matched there.
    /// </summary>
    public static TheoryData<string> LateArrivals => new() { "child of a destroyed object", "component on a destroyed object" };

    [Theory]
    [MemberData(nameof(LateArrivals))]
    public void Something_attached_to_an_already_destroyed_object_never_runs_and_dies_with_it(string arrival)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var crate = new GameObject("crate");
        GameObject.Destroy(crate);
        runner.Step();
        // Capturing starts after the crate is gone, so the warning checked below comes from the
        // late attachment and not from the destroy.
        using var log = new LogCapture();

        var late = arrival == "child of a destroyed object"
            ? Probe.On(new GameObject("late", crate.transform), "late", journal)
            : Probe.On(crate, "late", journal);
        // Two frames give a wrongly registered probe time to show an Awake, Start or Update in the
        // journal.
        runner.Step(2);

        Assert.Empty(journal);
        Assert.True(late.IsDestroyed);
        Assert.True(log.Contains("destroyed", LogLevel.Warning));
    }

    [Theory]
    // frames per second, delay → the frame at whose end the object is gone
    [InlineData(10, 0f, 1)]
    [InlineData(10, 0.25f, 3)]
    [InlineData(10, 0.3f, 3)]
    [InlineData(60, 0.5f, 30)]
    [InlineData(60, 1f, 60)]
    public void Destroy_with_a_delay_applies_at_the_end_of_the_first_frame_when_the_game_time_has_passed(int fps, float delay, int frame)
    {
        // Game time grows by 1/fps each frame. At 10 fps a delay of 0.25 is not reached at 0.2 but
        // is at 0.3, hence frame 3. The rows with exact multiples, such as 1 second at 60 fps,
        // check that rounding in the sum does not cost an extra frame.
        using var runner = new HeadlessRunner { FrameDelta = 1f / fps };
        var obj = new GameObject("thing");
        GameObject.Destroy(obj, delay);

        // With no delay this is Step(0), which must run no frame, since the object has to be still
        // active afterwards.
        runner.Step(frame - 1);
        Assert.True(obj.activeInHierarchy);
        runner.Step();
        Assert.False(obj.activeInHierarchy);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_waits_in_game_time_so_a_paused_game_keeps_the_object()
    {
        using var runner = new HeadlessRunner { FrameDelta = 0.1f };
        var obj = new GameObject("thing");
        GameObject.Destroy(obj, 0.2f);
        Time.timeScale = 0f;
        // Ten frames of 0.1 are a full second of real time, well past the 0.2 delay, but with a
        // time scale of zero game time stands still.
        runner.Step(10);
        Assert.True(obj.activeInHierarchy);

        Time.timeScale = 1f;
        // Two frames of 0.1 bring game time to 0.2, so the delay counts from where it was paused.
        runner.Step(2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void FindObjectOfType_skips_components_whose_object_is_destroyed_or_inactive()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var old = Probe.On(new GameObject("old"), "old", journal);
        var hidden = Probe.On(new GameObject("hidden"), "hidden", journal);
        hidden.gameObject.SetActive(false);
        var fresh = Probe.On(new GameObject("fresh"), "fresh", journal);

        Assert.Same(old, GameObject.FindObjectOfType<Probe>());
        // Unlike GetComponent, which works until the end of the frame, this search must skip the
        // object as soon as the destroy is requested. The inactive probe created between the two
        // must be passed over as well.
        GameObject.Destroy(old.gameObject);
        Assert.Same(fresh, GameObject.FindObjectOfType<Probe>());
        runner.Step();
        Assert.Same(fresh, GameObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void A_child_that_leaves_while_its_parent_is_destroyed_does_not_save_its_siblings()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var pool = new GameObject("pool");
        var parent = new GameObject("parent");
        var first = Probe.On(new GameObject("a", parent.transform), "a", journal);
        var second = Probe.On(new GameObject("b", parent.transform), "b", journal);
        var third = Probe.On(new GameObject("c", parent.transform), "c", journal);
        // Moving out during OnDisable changes the parent's child list while the teardown is
        // working through it. A loop over the live list could then step past b or c.
        first.onDisable = self => self.transform.SetParent(pool.transform);

        GameObject.Destroy(parent);
        runner.Step();

        // Only the siblings are checked. What becomes of the child that moved away is left open
        // here.
        Assert.True(second.IsDestroyed && third.IsDestroyed);
        Assert.Contains("c.OnDestroy", journal);
    }
}
