/*
 * Pins the order of the life-cycle callbacks: during a build, within a frame, and when objects or
 * components appear in the middle of a callback. Probes write each call to a journal and then run
 * an optional hook, which is how a test acts from inside a callback. Build and Instantiate hold
 * back Awake and OnEnable until their builder function has finished, while Start waits for a
 * frame. The expected strings are therefore the exact contract, and changing the engine's passes
 * will show up here.
 */
namespace TidyInn.Engine.Tests;

public class LifeCycleTests
{
    private static string Joined(List<string> journal) => string.Join(" ", journal);

    [Fact]
    public void Instantiate_runs_Awake_after_the_whole_tree_is_built_and_before_it_returns()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        (int marker, int children, string? childLabel) seenInAwake = default;
        var template = new Template<Probe>("crate", parent =>
        {
            var root = new GameObject("crate", parent);
            var probe = Probe.On(root, "root", journal);
            // The hook copies what it sees during Awake into a local, because by the time
            // Instantiate returns everything is built and a late check would prove nothing.
            probe.onAwake = self => seenInAwake = (self.marker, self.transform.childCount,
                self.GetComponentInChildren<Child>()?.label);
            var child = new GameObject("lid", root.transform);
            child.AddComponent(new Child { label = "lid" });
            // Set after the probe and the child are attached. Awake can see the 7 only if it is
            // held back until the whole builder has returned.
            probe.marker = 7;
            return probe;
        });

        var built = GameObject.Instantiate(template);

        Assert.Equal((7, 1, "lid"), seenInAwake);
        // No frame has been stepped, so both calls ran inside Instantiate, and Start is still due.
        Assert.Equal("root.Awake root.OnEnable", Joined(journal));
        Assert.Same(built, GameObject.Find("crate")!.GetComponent<Probe>());
    }

    private sealed class Child : Component
    {
        public string label = "";
    }

    [Theory]
    [InlineData(true, true, "p.Awake p.OnEnable", "p.Start p.Update p.LateUpdate")]
    [InlineData(true, false, "p.Awake", "")]
    [InlineData(false, true, "", "")]
    [InlineData(false, false, "", "")]
    public void Awake_needs_an_active_object_while_OnEnable_and_Start_also_need_the_component_enabled(
        bool objectActive, bool componentEnabled, string afterBuild, string firstFrame)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        // The object is switched off after the probe is attached, yet those rows expect no calls
        // at all. That works because Build delays the callbacks until the builder ends and then
        // looks at the final state.
        runner.Build(() =>
        {
            var obj = new GameObject("thing");
            Probe.On(obj, "p", journal, componentEnabled);
            obj.SetActive(objectActive);
        });
        Assert.Equal(afterBuild, Joined(journal));

        journal.Clear();
        runner.Step();
        Assert.Equal(firstFrame, Joined(journal));
    }

    [Theory]
    [InlineData(false, "p.Awake p.OnEnable p.Start p.Update")]
    [InlineData(true, "p.OnEnable p.Start p.Update")]
    public void Missing_calls_catch_up_once_the_component_becomes_active_and_enabled(bool wasAwake, string expected)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var obj = new GameObject("thing");
        obj.SetActive(wasAwake);
        // Attached disabled, so only Awake can run here, and only if the object is active. This
        // decides whether Awake is still owed later.
        var probe = Probe.On(obj, "p", journal, enabled: false);
        // Brings both rows to the same inactive state, so that they differ only in whether Awake
        // has already run.
        obj.SetActive(false);
        runner.Step();
        journal.Clear();

        // Activation alone delivers a missing Awake. OnEnable follows when the component is
        // enabled on the next line, and Start waits for the step.
        obj.SetActive(true);
        probe.enabled = true;
        runner.Step();

        Assert.Equal(expected, Joined(journal).Replace(" p.LateUpdate", ""));
    }

    [Fact]
    public void Every_Awake_and_OnEnable_of_a_build_run_before_any_Start_and_Start_before_the_first_Update()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        runner.Build(() =>
        {
            Probe.On(new GameObject("a"), "a", journal);
            Probe.On(new GameObject("b"), "b", journal);
        });
        // The second frame shows that Start is not repeated.
        runner.Step(2);

        Assert.Equal(
            "a.Awake a.OnEnable b.Awake b.OnEnable a.Start b.Start a.Update b.Update a.LateUpdate b.LateUpdate "
            + "a.Update b.Update a.LateUpdate b.LateUpdate",
            Joined(journal));
    }

    [Fact]
    public void A_frame_runs_Update_then_resumed_routines_then_LateUpdate_then_render_then_end_of_frame_routines()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        runner.Runtime.Render = () => journal.Add("render");
        var a = Probe.On(new GameObject("a"), "a", journal);
        Probe.On(new GameObject("b"), "b", journal);
        // The routine runs up to its first yield at once, the first step takes it to the second
        // yield, and the second step makes it write its entry. That places the entry in the frame
        // being compared.
        a.StartCoroutine(Resumes(journal));
        runner.Step();
        journal.Clear();

        runner.Step();

        Assert.Equal("a.Update b.Update routine a.LateUpdate b.LateUpdate render end-of-frame", Joined(journal));
    }

    private static System.Collections.IEnumerator Resumes(List<string> journal)
    {
        yield return null;
        yield return null;
        journal.Add("routine");
        // Reached in the middle of the frame, but resumed in the same frame after rendering, so
        // the last entry comes after render.
        yield return WaitForEndOfFrame.Instance;
        journal.Add("end-of-frame");
    }

    [Fact]
    public void An_object_created_during_Update_wakes_at_once_and_starts_before_the_frame_ends()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var spawner = Probe.On(new GameObject("spawner"), "s", journal);
        spawner.onUpdate = self =>
        {
            // The frame count is already 2 during the second step's Update, so exactly one object
            // is spawned, in the frame that is compared.
            if (Time.frameCount != 2) return;
            var made = GameObject.Instantiate(new Template<Probe>("spawn", parent => Probe.On(new GameObject("spawn", parent), "n", journal)));
            // Written after Instantiate returns, so its place behind n.OnEnable shows that the
            // wake-up calls ran inside Instantiate.
            journal.Add(made.IsDestroyed ? "dead" : "returned");
        };
        runner.Step();
        journal.Clear();

        runner.Step();
        // The new object misses the Update pass in which it was made, but it gets its Start before
        // LateUpdate and joins that pass.
        Assert.Equal("s.Update n.Awake n.OnEnable returned n.Start s.LateUpdate n.LateUpdate", Joined(journal));

        journal.Clear();
        runner.Step();
        Assert.Equal("s.Update n.Update s.LateUpdate n.LateUpdate", Joined(journal));
    }

    [Fact]
    public void An_Instantiate_inside_Awake_completes_inside_that_Awake_and_the_outer_build_keeps_its_order()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var inner = new Template<Probe>("inner", parent => Probe.On(new GameObject("inner", parent), "inner", journal));
        runner.Build(() =>
        {
            var a = Probe.On(new GameObject("a"), "a", journal);
            // The probe writes its entry before it calls the hook, so a.Awake comes first. The
            // nested Instantiate must wake only its own object and leave a.OnEnable and the whole
            // of b for the outer build.
            a.onAwake = _ =>
            {
                GameObject.Instantiate(inner);
                journal.Add("a.Awake-ends");
            };
            Probe.On(new GameObject("b"), "b", journal);
        });

        Assert.Equal("a.Awake inner.Awake inner.OnEnable a.Awake-ends a.OnEnable b.Awake b.OnEnable", Joined(journal));
    }

    /// <summary>
    /// A component misses the pass in which it was added. Added in Update, it gets Start and
    /// LateUpdate in that frame and its first Update in the next. Added in LateUpdate, it only
    /// wakes, and its Start moves to the next frame. In the Awake row its wake-up stands before the
    /// first bar, because that still belongs to the build.
    /// </summary>
    public static TheoryData<string, string> ComponentsAddedInsideCallbacks => new()
    {
        // hook that adds the component → the new component's calls over two frames (| marks a frame)
        { "Awake", "n.Awake n.OnEnable | n.Start n.Update n.LateUpdate | n.Update n.LateUpdate" },
        { "Start", "| n.Awake n.OnEnable n.Start n.LateUpdate | n.Update n.LateUpdate" },
        { "Update", "| n.Awake n.OnEnable n.Start n.LateUpdate | n.Update n.LateUpdate" },
        { "LateUpdate", "| n.Awake n.OnEnable | n.Start n.Update n.LateUpdate" },
    };

    [Theory]
    [MemberData(nameof(ComponentsAddedInsideCallbacks))]
    public void A_component_added_inside_a_callback_gets_its_own_life_cycle_without_disturbing_the_pass(string hook, string expected)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var added = new List<string>();
        // Update and LateUpdate hooks fire each frame, so without this flag the second frame would
        // add another component.
        var once = false;
        void Add(Probe host)
        {
            if (once) return;
            once = true;
            Probe.On(host.gameObject, "n", added);
        }
        runner.Build(() =>
        {
            var host = Probe.On(new GameObject("host"), "h", journal);
            switch (hook)
            {
                case "Awake": host.onAwake = Add; break;
                case "Start": host.onStart = Add; break;
                case "Update": host.onUpdate = Add; break;
                case "LateUpdate": host.onLateUpdate = Add; break;
            }
            // Comes after the host in each pass, so an addition that shifted the pass would skip
            // or repeat its Update. Two frames must give exactly two.
            Probe.On(new GameObject("after"), "z", journal);
        });

        added.Add("|");
        runner.Step();
        added.Add("|");
        runner.Step();

        Assert.Equal(expected, Joined(added));
        Assert.Equal(2, journal.FindAll(e => e == "z.Update").Count);
    }

    [Fact]
    public void A_component_can_be_created_disabled_before_it_is_attached()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        // The flag is set before the probe is attached, so OnEnable never gets a chance to run.
        // Awake does not depend on the flag.
        var probe = Probe.On(new GameObject("thing"), "p", journal, enabled: false);
        runner.Step();

        Assert.False(probe.enabled);
        Assert.Equal("p.Awake", Joined(journal));
    }

    [Fact]
    public void An_OnEnable_that_deactivates_its_own_object_stops_the_rest_of_the_activation()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var obj = new GameObject("thing");
        var first = Probe.On(obj, "a", journal);
        Probe.On(obj, "b", journal);
        var child = Probe.On(new GameObject("child", obj.transform), "c", journal);
        obj.SetActive(false);
        journal.Clear();
        // Set only now, so the activation that came with attaching the probe was not affected by
        // it.
        first.onEnable = self => self.gameObject.SetActive(false);

        obj.SetActive(true);

        // The object is switched off while its activation is still under way. Only a was enabled
        // and so only a is disabled, while b and the child must receive neither call.
        Assert.Equal("a.OnEnable a.OnDisable", Joined(journal));
        Assert.False(child.isActiveAndEnabled);
    }
}
