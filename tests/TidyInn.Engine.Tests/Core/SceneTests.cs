/*
 * Covers switching between scenes, objects that persist across a switch, and lookup by name and
 * tag. Most tests register two small scenes whose builder functions create one probe each, then
 * load by index, either at once or over several frames. Loading tears down the old scene and
 * builds the new one, while objects moved to the persistent scene stay. Scenes must be registered
 * with the runner's scene manager before they can be loaded.
 */
using System.Collections;

namespace TidyInn.Engine.Tests;

public class SceneTests
{
    private static string Joined(List<string> journal) => string.Join(" ", journal);

    /// <summary>Two scenes, each with one object named after the scene.</summary>
    private static void RegisterScenes(HeadlessRunner runner, List<string> journal)
    {
        runner.Runtime.SceneManager.Register(0, "meta", () => Probe.On(new GameObject("meta-root"), "meta", journal));
        runner.Runtime.SceneManager.Register(1, "game", () => Probe.On(new GameObject("game-root"), "game", journal));
    }

    [Fact]
    public void LoadScene_destroys_the_old_scene_keeps_persistent_trees_and_builds_the_new_one()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        RegisterScenes(runner, journal);
        Scenes.Load(0);
        var keeper = new GameObject("keeper");
        var keptChild = new GameObject("kept-child", keeper.transform);
        GameObject.DontDestroyOnLoad(keeper);
        // The reference is taken now, because Find would no longer return the object once its
        // scene is gone.
        var metaRoot = GameObject.Find("meta-root")!;
        journal.Clear();

        Scenes.Load(1);

        // No frame is stepped, so Load does the whole switch before it returns, and the old scene
        // finishes its OnDestroy before the new one wakes.
        Assert.Equal("meta.OnDisable meta.OnDestroy game.Awake game.OnEnable", Joined(journal));
        Assert.True(metaRoot.IsDestroyed);
        Assert.False(keeper.IsDestroyed || keptChild.IsDestroyed);
        Assert.Equal((1, "game"), (Scenes.Active.buildIndex, Scenes.Active.name));
        Assert.Same(keptChild, GameObject.Find("kept-child"));
        Assert.NotNull(GameObject.Find("game-root"));
    }

    [Fact]
    public void Only_root_objects_can_be_made_persistent()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        RegisterScenes(runner, journal);
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        using var log = new LogCapture();

        // The request is refused with a warning that names the child. It therefore stays in its
        // scene and is destroyed with it by the load below.
        GameObject.DontDestroyOnLoad(child);
        Scenes.Load(1);

        Assert.True(log.Contains("child", LogLevel.Warning));
        Assert.True(child.IsDestroyed);
    }

    [Theory]
    [InlineData("created under a persistent parent, then moved to the root")]
    [InlineData("moved with its parent under a persistent object, then moved to the root")]
    public void An_object_stays_in_the_persistent_scene_of_its_old_root_when_moved_out(string history)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        RegisterScenes(runner, journal);
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        GameObject moved;
        if (history.StartsWith("created", StringComparison.Ordinal))
            moved = new GameObject("moved", keeper.transform);
        else
        {
            var holder = new GameObject("holder");
            moved = new GameObject("moved", holder.transform);
            // Moving the holder must change the scene of its whole subtree. If only the holder
            // were updated, the moved object would still count as part of the old scene.
            holder.transform.SetParent(keeper.transform);
        }

        // As a root the object no longer has a persistent parent to protect it, so its survival
        // depends on the scene it belongs to itself.
        moved.transform.SetParent(null);
        Scenes.Load(1);

        Assert.False(moved.IsDestroyed);
        Assert.Same(moved, GameObject.Find("moved"));
    }

    [Fact]
    public void An_object_created_by_OnDestroy_during_a_switch_goes_with_the_old_scene()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        RegisterScenes(runner, journal);
        Scenes.Load(0);
        var orphans = new List<string>();
        GameObject? made = null;
        // The hook runs while Load(1) is tearing down the old scene, so the new object appears
        // after the teardown has begun. It must not slip into the new scene.
        GameObject.Find("meta-root")!.GetComponent<Probe>()!.onDestroy = _ =>
            made = Probe.On(new GameObject("farewell"), "f", orphans).gameObject;

        Scenes.Load(1);
        // One frame gives a survivor the chance to run its Update, which the check on the separate
        // journal would reveal.
        runner.Step();

        Assert.True(made!.IsDestroyed);
        Assert.DoesNotContain("f.Update", orphans);
        Assert.DoesNotContain(made, Scenes.Active.RootObjects);
    }

    /// <summary>
    /// A load needs at least two frames: the first ends at 0.45 even when activation is allowed
    /// from the start. With permission given after frame 3, progress waits at 0.9 through frames 2
    /// and 3 and the switch comes in frame 4. The value -1 equals neither 0 nor a frame number, so
    /// permission is never given.
    /// </summary>
    public static TheoryData<int, string> AsyncLoads => new()
    {
        // frame after which activation is allowed (0 = from the start, -1 = never)
        // → progress seen after each of six frames (S = switched)
        { 0, "0.45 S S S S S" },
        { 1, "0.45 S S S S S" },
        { 3, "0.45 0.9 0.9 S S S" },
        { -1, "0.45 0.9 0.9 0.9 0.9 0.9" },
    };

    [Theory]
    [MemberData(nameof(AsyncLoads))]
    public void LoadSceneAsync_waits_at_0_9_and_switches_on_the_first_frame_after_activation_is_allowed(int allowAfter, string expected)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        RegisterScenes(runner, journal);
        Scenes.Load(0);
        var op = Scenes.LoadAsync(1);
        op.allowSceneActivation = allowAfter == 0;
        int completions = 0;
        op.completed += _ => completions++;
        var seen = new List<string>();

        for (int frame = 1; frame <= 6; frame++)
        {
            runner.Step();
            // The invariant culture keeps the decimal point, so the text matches the table on
            // machines that write 0,45.
            seen.Add(Scenes.Active.buildIndex == 1 ? "S" : op.progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Permission is given after the frame's progress has been noted, so it can only affect
            // the next frame.
            if (frame == allowAfter) op.allowSceneActivation = true;
        }

        Assert.Equal(expected, string.Join(" ", seen));
        bool switched = expected.Contains('S');
        Assert.Equal(switched, op.isDone);
        // The counter also catches a completed event that is raised again in the frames after the
        // switch.
        Assert.Equal(switched ? 1 : 0, completions);
    }

    [Fact]
    public void A_persistent_object_survives_an_async_switch_and_its_routine_sees_the_new_scene()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        RegisterScenes(runner, journal);
        Scenes.Load(0);
        // The routine lives on this object, so it has to be persistent. A loader in the old scene
        // would be destroyed by the switch it is waiting for.
        var loader = Probe.On(new GameObject("loader"), "loader", new List<string>());
        GameObject.DontDestroyOnLoad(loader.gameObject);
        string? sceneAfterWait = null;
        loader.StartCoroutine(LoadAndReport(s => sceneAfterWait = s));

        // The switch takes two frames, and the third leaves room for the waiting routine to
        // resume.
        runner.Step(3);

        Assert.Equal("game", sceneAfterWait);
        Assert.False(loader.IsDestroyed);
        Assert.Null(GameObject.Find("meta-root"));
    }

    private static IEnumerator LoadAndReport(Action<string> report)
    {
        // Yielding the load operation suspends the routine until the switch is done, so the next
        // line reads the name of the new scene.
        yield return Scenes.LoadAsync(1);
        report(Scenes.Active.name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_keeps_the_current_one()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        RegisterScenes(runner, journal);
        Scenes.Load(0);
        using var log = new LogCapture();

        // No scene is registered under 7. The index has to be rejected before anything is torn
        // down, or the current scene would be lost.
        Scenes.Load(7);

        Assert.True(log.Contains("7", LogLevel.Error));
        Assert.Equal(0, Scenes.Active.buildIndex);
        Assert.NotNull(GameObject.Find("meta-root"));
    }

    [Theory]
    // state of the object named "target" (tagged "Goal") → found by Find and FindWithTag?
    [InlineData("active", true)]
    [InlineData("inactive", false)]
    [InlineData("under an inactive parent", false)]
    [InlineData("destroyed this frame", false)]
    [InlineData("persistent", true)]
    [InlineData("child of a persistent object", true)]
    public void Find_by_name_and_tag_sees_only_active_live_objects(string state, bool found)
    {
        using var runner = new HeadlessRunner();
        var target = new GameObject("target") { tag = "Goal" };
        switch (state)
        {
            case "inactive": target.SetActive(false); break;
            case "under an inactive parent":
                var parent = new GameObject("parent");
                // The target's own active flag stays on, and only its parent is switched off, so
                // the searches must take ancestors into account.
                target.transform.SetParent(parent.transform);
                parent.SetActive(false);
                break;
            // No step follows, so the searches must skip the object from the moment of the
            // request, although it is removed only at the end of the frame.
            case "destroyed this frame": GameObject.Destroy(target); break;
            case "persistent": GameObject.DontDestroyOnLoad(target); break;
            case "child of a persistent object":
                var keeper = new GameObject("keeper");
                GameObject.DontDestroyOnLoad(keeper);
                target.transform.SetParent(keeper.transform);
                break;
        }

        Assert.Equal(found, GameObject.Find("target") == target);
        Assert.Equal(found, GameObject.FindWithTag("Goal") == target);
        // The target is the only object with this tag, so the list has one entry or none.
        Assert.Equal(found ? 1 : 0, GameObject.FindGameObjectsWithTag("Goal").Count);
    }
}
