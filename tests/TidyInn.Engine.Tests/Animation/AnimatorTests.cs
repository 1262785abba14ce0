/*
 * Checks how an Animator moves between states: by triggers, by Play, by the end of a state and by
 * deactivation. Door builds the small state machine that all tests but the last share, with enter
 * and exit hooks that write "+name" and "-name" into _trace. A HeadlessRunner supplies the frames
 * and the time, and the tests compare the current state's name or the order of the trace.
 */
using System.Collections;

namespace TidyInn.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly List<string> _trace = new();

    // closed --open--> opening (0.5 s, then open) ; open --close--> closed ; any --reset--> closed.
    private Animator Door()
    {
        var animator = new GameObject("Door").AddComponent<Animator>();
        // The loop variable is new on each pass, so each pair of hooks logs its own state's name.
        foreach (var state in new[] { "closed", "open" })
            animator.AddState(state, onEnter: () => _trace.Add($"+{state}"), onExit: () => _trace.Add($"-{state}"));
        // When the Opening routine runs out, the animator moves on to next by itself, without a
        // trigger.
        animator.AddState("opening", Opening, () => _trace.Add("+opening"), () => _trace.Add("-opening")).next = "open";
        animator.AddTransition("closed", "open", "opening");
        animator.AddTransition("open", "close", "closed");
        animator.AddTransition(Animator.AnyState, "reset", "closed");
        animator.defaultState = "closed";
        return animator;
    }

    private static IEnumerator Opening()
    {
        yield return new WaitForSeconds(0.5f);
    }

    // Each step: set ("t"), reset ("-t") or wait ("wait": one second), then one frame.
    [Theory]
    [InlineData("open", "opening")]
    [InlineData("open wait", "open")]
    [InlineData("close", "closed")]
    [InlineData("close open wait", "closed")]
    [InlineData("close -close open wait", "open")]
    [InlineData("open wait close", "closed")]
    [InlineData("open reset", "closed")]
    [InlineData("open wait reset wait", "closed")]
    public void Triggers_move_between_states_and_wait_until_a_transition_uses_them(string steps, string expected)
    {
        using var runner = new HeadlessRunner();
        var door = Door();
        // Lets the door enter "closed" before the first trigger is set.
        runner.Step();

        // A trigger that fits no transition stays set. In "close open wait", close has no use
        // while the door is closed; open starts the opening, the wait ends it, and the pending
        // close then shuts the door. With "-close" in between, the door stays open.
        foreach (var step in steps.Split(' '))
        {
            if (step == "wait") runner.StepSeconds(1f);
            else if (step.StartsWith('-')) door.ResetTrigger(step[1..]);
            else door.SetTrigger(step);
            runner.Step();
        }

        Assert.Equal(expected, door.currentStateName);
    }

    [Fact]
    public void Leaving_a_state_runs_its_exit_before_the_next_entry()
    {
        using var runner = new HeadlessRunner();
        var door = Door();
        runner.Step();
        door.SetTrigger("open");
        runner.StepSeconds(1f);
        door.Play("open");

        // The last "-open +open" comes from Play: playing the current state leaves it and enters
        // it again.
        Assert.Equal("+closed -closed +opening -opening +open -open +open", string.Join(' ', _trace));
    }

    /// <summary>
    /// Seconds times speed is held against the 0.5 s wait: 1 * 0.4 falls short, 2 * 0.3 = 0.6
    /// passes it, and at speed 0 no time ever counts.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, "opening")]
    [InlineData(1f, 0.6f, "open")]
    [InlineData(2f, 0.3f, "open")]
    [InlineData(0f, 5f, "opening")]
    public void Speed_scales_the_state_clock(float speed, float seconds, string expected)
    {
        using var runner = new HeadlessRunner();
        var door = Door();
        door.speed = speed;
        door.Play("opening");

        runner.StepSeconds(seconds);

        Assert.Equal(expected, door.currentStateName);
    }

    [Fact]
    public void Deactivation_leaves_the_state_and_clears_triggers_then_the_default_returns()
    {
        using var runner = new HeadlessRunner();
        var door = Door();
        door.Play("open");
        // No frame follows, so the trigger is still pending when the object is switched off.
        door.SetTrigger("close");

        door.gameObject.SetActive(false);
        Assert.Null(door.currentStateName);
        Assert.False(door.IsTriggerSet("close"));
        door.gameObject.SetActive(true);
        runner.Step();

        Assert.Equal("closed", door.currentStateName);
        Assert.EndsWith("-open +closed", string.Join(' ', _trace));
    }

    [Fact]
    public void A_state_without_routine_ends_after_its_length_and_unknown_states_are_refused()
    {
        using var runner = new HeadlessRunner();
        using var log = new LogCapture();
        var animator = new GameObject("Lamp").AddComponent<Animator>();
        animator.AddState("flash").length = 0.25f;
        animator.GetState("flash")!.next = "dark";
        animator.AddState("dark");
        animator.Play("flash");

        animator.Play("missing");
        // The refused Play leaves "flash" in place. 0.2 s is short of its 0.25 s length; the next
        // 0.1 s brings the total to 0.3 s and moves it on to "dark".
        runner.StepSeconds(0.2f);
        Assert.Equal("flash", animator.currentStateName);
        runner.StepSeconds(0.1f);
        Assert.Equal("dark", animator.currentStateName);
        Assert.True(log.Contains("no state \"missing\"", LogLevel.Warning));
    }
}
