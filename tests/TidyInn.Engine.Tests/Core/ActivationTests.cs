/*
 * Checks which callbacks components get, and whether their coroutines go on, when objects are
 * switched on and off, moved between parents or destroyed. Probe components write entries such as
 * "p.OnEnable" into a journal list that the test owns. A test builds its objects, clears the
 * journal where the setup has written to it, acts, and compares the joined entries, so the order
 * of the calls counts as much as the calls themselves.
 */
using System.Collections;

namespace TidyInn.Engine.Tests;

public class ActivationTests
{
    private static string Joined(List<string> journal) => string.Join(" ", journal);

    [Theory]
    // child active, child component enabled → calls when the parent is switched off, then on again
    [InlineData(true, true, "p.OnDisable c.OnDisable", "p.OnEnable c.OnEnable")]
    [InlineData(true, false, "p.OnDisable", "p.OnEnable")]
    [InlineData(false, true, "p.OnDisable", "p.OnEnable")]
    public void SetActive_on_a_parent_reaches_the_children_that_are_active_and_enabled(
        bool childActive, bool childEnabled, string off, string on)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        Probe.On(parent, "p", journal);
        var child = new GameObject("child", parent.transform);
        Probe.On(child, "c", journal, childEnabled);
        child.SetActive(childActive);
        // Building the objects and switching the child write entries of their own, which must not
        // mix with those of the parent's switch.
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(off, Joined(journal));
        Assert.False(child.activeInHierarchy);
        // Switching the parent changes only activeInHierarchy. The child keeps its own flag, which
        // decides whether it comes back with the parent.
        Assert.Equal(childActive, child.activeSelf);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(on, Joined(journal));
    }

    [Fact]
    public void A_child_first_activated_through_its_parent_wakes_then()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        Probe.On(new GameObject("child", parent.transform), "c", journal);
        // Under an inactive parent even Awake waits until the object first becomes active.
        Assert.Empty(journal);

        parent.SetActive(true);

        Assert.Equal("c.Awake c.OnEnable", Joined(journal));
    }

    [Theory]
    [InlineData("deactivate object", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("move under inactive parent", false)]
    [InlineData("destroy object", false)]
    [InlineData("destroy component", false)]
    [InlineData("disable component", true)]
    public void Deactivation_and_destruction_stop_routines_but_disabling_the_component_does_not(string action, bool keepsRunning)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var idle = new GameObject("idle");
        idle.SetActive(false);
        var obj = new GameObject("thing", parent.transform);
        var probe = Probe.On(obj, "p", journal);
        int ticks = 0;
        var handle = probe.StartCoroutine(Count(() => ticks++));
        runner.Step();

        switch (action)
        {
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // The object's own active flag isn't touched here; the inactive parent alone has to
            // stop the routine.
            case "move under inactive parent": obj.transform.SetParent(idle.transform); break;
            case "destroy object": GameObject.Destroy(obj); break;
            case "destroy component": GameObject.Destroy(probe); break;
            case "disable component": probe.enabled = false; break;
        }
        runner.Step();
        // The count is taken one frame after the action, so that a destruction has had a frame to
        // take effect. From there a live routine adds one tick per frame, 3 in all, and a stopped
        // one adds none.
        int afterAction = ticks;
        runner.Step(3);

        Assert.Equal(keepsRunning, handle.IsRunning);
        Assert.Equal(keepsRunning ? afterAction + 3 : afterAction, ticks);
    }

    /// <summary>
    /// The routine never ends by itself, so a handle that isn't running can only have been stopped.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void A_stopped_routine_stays_stopped_when_the_object_comes_back()
    {
        using var runner = new HeadlessRunner();
        var probe = Probe.On(new GameObject("thing"), "p", new List<string>());
        var handle = probe.StartCoroutine(Count(() => { }));
        probe.gameObject.SetActive(false);
        // Coming back must not revive the routine; whoever needs it has to start it again.
        probe.gameObject.SetActive(true);
        runner.Step();

        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void SetParent_into_an_inactive_parent_disables_and_out_of_it_enables_again()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var idle = new GameObject("idle");
        idle.SetActive(false);
        var obj = new GameObject("thing");
        Probe.On(obj, "p", journal);
        var child = new GameObject("child", obj.transform);
        Probe.On(child, "c", journal);
        journal.Clear();

        obj.transform.SetParent(idle.transform);
        // The parent's component is told before the child's, both on the way off and on the way
        // back.
        Assert.Equal("p.OnDisable c.OnDisable", Joined(journal));
        Assert.True(obj.activeSelf);

        journal.Clear();
        obj.transform.SetParent(null);
        Assert.Equal("p.OnEnable c.OnEnable", Joined(journal));
        // An object without a parent must be listed among the active scene's roots again.
        Assert.Contains(obj, Scenes.Active.RootObjects);
    }

    [Fact]
    public void An_object_built_under_an_inactive_parent_wakes_when_moved_out()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var idle = new GameObject("idle");
        idle.SetActive(false);
        var obj = new GameObject("thing", idle.transform);
        Probe.On(obj, "p", journal);
        // A whole frame passes while the object is inactive, and not even Start or Update may run
        // in it.
        runner.Step();
        Assert.Empty(journal);

        obj.transform.SetParent(null);
        runner.Step();

        // One frame after the move is enough for the full sequence, with Start ahead of the first
        // Update.
        Assert.Equal("p.Awake p.OnEnable p.Start p.Update p.LateUpdate", Joined(journal));
    }

    [Fact]
    public void Toggling_enabled_calls_OnEnable_and_OnDisable_and_stops_updates()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var probe = Probe.On(new GameObject("thing"), "p", journal);
        runner.Step();
        journal.Clear();

        probe.enabled = false;
        runner.Step();
        probe.enabled = true;
        runner.Step();

        // The frame stepped while disabled leaves nothing between OnDisable and OnEnable. Start is
        // missing because it ran in the first frame and isn't repeated on enabling.
        Assert.Equal("p.OnDisable p.OnEnable p.Update p.LateUpdate", Joined(journal));
    }

    [Fact]
    public void A_child_that_leaves_in_its_OnDisable_does_not_make_its_siblings_miss_theirs()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var pool = new GameObject("pool");
        pool.SetActive(false);
        var parent = new GameObject("parent");
        var first = Probe.On(new GameObject("a", parent.transform), "a", journal);
        Probe.On(new GameObject("b", parent.transform), "b", journal);
        Probe.On(new GameObject("c", parent.transform), "c", journal);
        // The first child leaves the parent while the parent is still telling its children. A walk
        // by index over the live list would then skip "b", which has moved into the place of "a".
        first.onDisable = self => self.transform.SetParent(pool.transform);
        journal.Clear();

        parent.SetActive(false);

        Assert.Equal("a.OnDisable b.OnDisable c.OnDisable", Joined(journal));
        // The move made inside the callback must hold, not be undone or refused.
        Assert.Same(pool.transform, first.transform.parent);
    }
}
