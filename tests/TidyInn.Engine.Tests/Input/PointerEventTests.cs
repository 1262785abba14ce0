/*
 * Checks the sequence of pointer events that presses, drags, drops, blocked input and the back key
 * produce. BuildBoard lays out named objects whose handlers write to one trace, and Add records
 * their centres and drag handlers under the same names. Tests then drive the pointer, mostly
 * through Gesture, and compare the trace with the expected text. The board has to be built before
 * positions or drag handlers are looked up, and a test with two stages clears the trace between
 * them.
 */
using TidyInn.Engine.Tests.UI;
using static TidyInn.Engine.Tests.Input.PointerTrace;

namespace TidyInn.Engine.Tests.Input;

public sealed class PointerEventTests
{
    private readonly List<string> _trace = new();
    private readonly Dictionary<string, Vector2> _at = new();
    /// <summary>
    /// Holds only objects added with drag enabled; Row, Plain and Bin have no entry.
    /// </summary>
    private readonly Dictionary<string, Dragger> _draggers = new();

    // Tile presses and drags itself; Row sits in List, which drags; Plain only presses; Bin takes
    // drops; Refuser cancels its drag as it begins, Quitter on its first Drag.
    private void BuildBoard(HeadlessRunner runner)
    {
        runner.Build(() =>
        {
            var canvas = Canvas.Create("Canvas").transform;
            Add(canvas, "Tile", new(-300, 500), press: true, drag: true);
            var list = Add(canvas, "List", new(300, 500), press: false, drag: true, size: 400);
            Add(list, "Row", Vector2.Zero, press: true, drag: false);
            Add(canvas, "Plain", new(-300, 0), press: true, drag: false);
            Add(canvas, "Bin", new(300, 0), press: false, drag: false).gameObject.AddComponent(new Dropper(_trace));
            Add(canvas, "Refuser", new(-300, -500), press: true, drag: true);
            Add(canvas, "Quitter", new(300, -500), press: true, drag: true);
            // The handlers exist only after Add has run, so their cancel flags are set here and
            // are in place before the first press.
            _draggers["Refuser"].cancelOnBegin = true;
            _draggers["Quitter"].cancelOnDrag = true;
        });
        runner.Step();
    }

    /// <summary>
    /// Creates a square image and stores its screen centre, so gestures can refer to objects by
    /// name. Row has no drag handler of its own, so a drag that starts on it goes to List.
    /// </summary>
    private Transform Add(Transform parent, string name, Vector2 offset, bool press, bool drag, float size = 200)
    {
        var obj = TestUi.Image(parent, name, offset, new Vector2(size)).gameObject;
        _at[name] = TestUi.Centre(obj.GetComponent<RectTransform>()!);
        if (press) obj.AddComponent(new Presser(_trace));
        if (drag) _draggers[name] = obj.AddComponent(new Dragger(_trace));
        return obj.transform;
    }

    // Press on an object, move once by (dx, dy), move on to the release object when given, release.
    private void Gesture(HeadlessRunner runner, string pressOn, float dx, float dy, string? releaseOn)
    {
        var start = _at[pressOn];
        runner.Hold(start);
        var moved = start + new Vector2(dx, dy);
        // A move of (0, 0) is skipped, which makes the gesture a plain press and release.
        if (moved != start) runner.Hold(moved);
        // Without a release object the pointer comes up where the move ended, which may still be
        // over the pressed object.
        var end = releaseOn == null ? moved : _at[releaseOn];
        if (end != moved) runner.Hold(end);
        runner.Release(end);
    }

    /// <summary>
    /// When List takes over a drag begun on Row, Row gets its Up early and no Click. Tile drags
    /// itself, so its press stays alive and a release 30 away, still inside its 200-wide square,
    /// also clicks. A drop comes before the drag's End. A cancelled drag gives neither Drop nor
    /// End, but the press still ends with Up, and with Click when released over the same object.
    /// </summary>
    [Theory]
    [InlineData("Row", 0, 0, null, "Row.Down List.Init Row.Up Row.Click")]
    [InlineData("Row", 9, 0, null, "Row.Down List.Init Row.Up Row.Click")]
    [InlineData("Row", 0, 10, null, "Row.Down List.Init List.Begin Row.Up List.Drag List.End")]
    [InlineData("Row", 0, 30, "Bin", "Row.Down List.Init List.Begin Row.Up List.Drag List.Drag Bin.Drop List.End")]
    [InlineData("Tile", 30, 0, null, "Tile.Down Tile.Init Tile.Begin Tile.Drag Tile.Up Tile.Click Tile.End")]
    [InlineData("Tile", 30, 0, "Bin", "Tile.Down Tile.Init Tile.Begin Tile.Drag Tile.Drag Tile.Up Bin.Drop Tile.End")]
    [InlineData("Plain", 0, 300, "Plain", "Plain.Down Plain.Up Plain.Click")]
    [InlineData("Plain", 0, 0, "Bin", "Plain.Down Plain.Up")]
    [InlineData("Refuser", 30, 0, "Bin", "Refuser.Down Refuser.Init Refuser.Begin Refuser.Up")]
    [InlineData("Refuser", 30, 0, "Refuser", "Refuser.Down Refuser.Init Refuser.Begin Refuser.Up Refuser.Click")]
    [InlineData("Quitter", 30, 0, "Bin", "Quitter.Down Quitter.Init Quitter.Begin Quitter.Drag Quitter.Up")]
    public void Gesture_produces_events_in_order(string pressOn, float dx, float dy, string? releaseOn, string expected)
    {
        using var runner = new HeadlessRunner();
        BuildBoard(runner);

        Gesture(runner, pressOn, dx, dy, releaseOn);

        Assert.Equal(expected, string.Join(' ', _trace));
    }

    [Fact]
    public void Drag_begins_with_its_first_drag_and_never_on_the_press_or_release_frame()
    {
        using var runner = new HeadlessRunner();
        BuildBoard(runner);
        var tile = _at["Tile"];
        var frames = new List<string>();
        // Runs one frame and keeps only the events of that frame, so the test can tell in which
        // frame an event came.
        void Frame(Vector2 at, bool down)
        {
            _trace.Clear();
            runner.PointerAt(at, down);
            runner.Step();
            frames.Add(string.Join(' ', _trace));
        }

        // Brings the pointer in from 80 away while it is up. That jump must not count as drag
        // distance in the press frame.
        runner.PointerAt(tile + new Vector2(80, 0), false);
        runner.Step();
        Frame(tile, true);                       // press after the pointer jumped there
        Frame(tile + new Vector2(40, 0), true);  // past the threshold
        Frame(tile + new Vector2(40, 0), true);  // still
        Frame(tile + new Vector2(50, 0), true);
        // The pointer moves 40 more while being released, yet no Drag is sent. At 90 from the
        // centre it is still within Tile's half width of 100, so the click counts.
        Frame(tile + new Vector2(90, 0), false); // release with movement

        Assert.Equal(new[]
        {
            "Tile.Down Tile.Init",
            "Tile.Begin Tile.Drag",
            "",
            "Tile.Drag",
            "Tile.Up Tile.Click Tile.End",
        }, frames);
    }

    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(9.9f, true, true)]
    [InlineData(10f, true, false)]
    [InlineData(25f, true, false)]
    [InlineData(0f, false, true)]
    [InlineData(1f, false, false)]
    public void A_move_past_the_threshold_turns_a_click_into_a_drag(float distance, bool useThreshold, bool clicks)
    {
        using var runner = new HeadlessRunner();
        BuildBoard(runner);
        // The handler reads this flag when the press announces a possible drag, so it has to be
        // set before the gesture.
        _draggers["List"].noThreshold = !useThreshold;

        Gesture(runner, "Row", distance, 0, null);

        // Click and drag exclude each other here. The limit is 10 inclusive: 9.9 still clicks and
        // 10 drags. Without a threshold a move of 1 is enough, but no movement at all remains a
        // click. Even 25 stays over Row, so the click is lost to the drag and not to leaving the
        // object.
        Assert.Equal(clicks, _trace.Contains("Row.Click"));
        Assert.Equal(!clicks, _trace.Contains("List.Begin"));
    }

    [Fact]
    public void Blocked_input_hits_nothing_and_a_running_drag_finishes_without_drop_or_click()
    {
        using var runner = new HeadlessRunner();
        BuildBoard(runner);
        var events = runner.Runtime.Events;

        events.Block();
        runner.Tap(_at["Plain"]);
        Assert.Empty(_trace);
        events.Unblock();
        runner.Tap(_at["Plain"]);
        Assert.Equal("Plain.Down Plain.Up Plain.Click", string.Join(' ', _trace));

        _trace.Clear();
        runner.Hold(_at["Tile"]);
        runner.Hold(_at["Tile"] + new Vector2(30, 0));
        // Blocking in the middle of a drag hides Bin from the pointer, so there is no Drop. Tile
        // still gets its Drag, Up and End, so it is not left in a dragging state.
        events.Block();
        runner.Hold(_at["Bin"]);
        runner.Release(_at["Bin"]);
        events.Unblock();
        Assert.Equal("Tile.Down Tile.Init Tile.Begin Tile.Drag Tile.Drag Tile.Up Tile.End", string.Join(' ', _trace));
    }

    [Fact]
    public void Blocks_nest_and_extra_unblocks_are_ignored()
    {
        using var runner = new HeadlessRunner();
        var events = runner.Runtime.Events;

        events.Block();
        events.Block();
        events.Unblock();
        Assert.True(events.blocked);
        events.Unblock();
        // One unblock too many. If it were counted, the next Block would only bring the count back
        // to zero and input would stay open.
        events.Unblock();
        Assert.False(events.blocked);
        events.Block();
        Assert.True(events.blocked);
    }

    [Fact]
    public void Back_key_is_raised_once_per_press_at_the_next_frame()
    {
        using var runner = new HeadlessRunner();
        int backs = 0;
        runner.Runtime.Events.backPressed += () => backs++;

        // Both presses wait for the next frame and are then raised one by one. The second step
        // proves that they are not raised again.
        runner.Runtime.Events.PressBack();
        runner.Runtime.Events.PressBack();
        Assert.Equal(0, backs);
        runner.Step();
        Assert.Equal(2, backs);
        runner.Step();
        Assert.Equal(2, backs);
    }
}
