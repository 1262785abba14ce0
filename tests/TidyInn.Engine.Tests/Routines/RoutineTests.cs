/*
 * Pins down the timing of coroutines: when a body runs, on which frame each kind of wait resumes,
 * and what stopping, failing or destroying the owner does. Tests start small iterator methods on
 * an owner Probe, step a HeadlessRunner by a known number of frames, then compare counters, frame
 * numbers or a journal of words. Starting a routine already runs it to its first yield, before any
 * frame, so expected tick counts are usually one above the number of frames. Time.frameCount is 1
 * during the first step.
 */
using System.Collections;

namespace TidyInn.Engine.Tests;

public class RoutineTests
{
    private static string Joined(List<string> journal) => string.Join(" ", journal);

    /// <summary>
    /// The probe writes its own lifecycle entries, such as "owner.LateUpdate", to the journal it is
    /// given. Tests that want only their routines' words in the journal call this without passing
    /// it.
    /// </summary>
    private static Probe Owner(List<string>? journal = null) => Probe.On(new GameObject("owner"), "owner", journal ?? new List<string>());

    [Fact]
    public void StartCoroutine_runs_the_body_up_to_its_first_yield_before_returning()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();

        var handle = Owner().StartCoroutine(Steps(journal));
        journal.Add("returned");

        Assert.Equal("first returned", Joined(journal));
        Assert.True(handle.IsRunning);
    }

    private static IEnumerator Steps(List<string> journal)
    {
        journal.Add("first");
        yield return null;
        journal.Add("second");
    }

    [Fact]
    public void A_routine_that_never_yields_is_over_when_StartCoroutine_returns()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();

        var handle = Owner().StartCoroutine(NoYield(journal));

        Assert.Equal("ran", Joined(journal));
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The yield break makes this an iterator although it yields no value, so its first advance
    /// runs the whole body and ends it.
    /// </summary>
    private static IEnumerator NoYield(List<string> journal)
    {
        journal.Add("ran");
        yield break;
    }

    /// <summary>
    /// Game waits add up scaled time and real waits ignore the scale. At 10 frames per second and
    /// scale 0.5 a frame adds 0.05 game seconds, so "game 0.5s" needs 10 frames while "real 0.5s"
    /// needs 5. At scale 0 the game wait never ends. A wait of zero still resumes on frame 1, just
    /// like a plain yield of null.
    /// </summary>
    public static TheoryData<string, float, int, int> TimedWaits => new()
    {
        // wait, time scale, frames per second → frame on which the routine resumes (0 = never within 200 frames)
        { "game 1s", 1f, 60, 60 },
        { "game 0.5s", 1f, 10, 5 },
        { "game 0.5s", 0.5f, 10, 10 },
        { "game 0.5s", 0f, 10, 0 },
        { "real 1s", 1f, 60, 60 },
        { "real 0.5s", 0f, 10, 5 },
        { "real 0.5s", 0.5f, 10, 5 },
        { "game 0s", 1f, 10, 1 },
        { "real 0s", 1f, 10, 1 },
        { "next frame", 0f, 10, 1 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void A_wait_resumes_on_the_first_frame_at_which_its_own_clock_has_run_long_enough(string wait, float timeScale, int fps, int resumeFrame)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / fps };
        Time.timeScale = timeScale;
        object instruction = wait switch
        {
            "game 1s" => new WaitForSeconds(1f),
            "game 0.5s" => new WaitForSeconds(0.5f),
            "game 0s" => new WaitForSeconds(0f),
            "real 1s" => new WaitForSecondsRealtime(1f),
            "real 0.5s" => new WaitForSecondsRealtime(0.5f),
            "real 0s" => new WaitForSecondsRealtime(0f),
            _ => null!,
        };
        // Keeps its 0 if the routine does not resume, which is how the table expresses "never".
        int resumedAt = 0;

        Owner().StartCoroutine(WaitThen(instruction, () => resumedAt = Time.frameCount));
        runner.Step(200);

        Assert.Equal(resumeFrame, resumedAt);
    }

    /// <summary>
    /// Yields one instruction and runs the callback in the very frame the wait ends, so a callback
    /// that reads Time.frameCount records the resume frame. A null instruction waits for the next
    /// frame.
    /// </summary>
    private static IEnumerator WaitThen(object? instruction, Action then)
    {
        yield return instruction;
        then();
    }

    [Fact]
    public void A_long_hitch_counts_only_as_the_clamped_step_for_game_time_waits()
    {
        using var runner = new HeadlessRunner();
        bool game = false, real = false;
        var owner = Owner();
        owner.StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => game = true));
        owner.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.5f), () => real = true));

        // One frame of two seconds: the real-time wait sees all of it and ends, but game time
        // advances by only 0.1, short of the 0.5 needed.
        runner.Runtime.Step(2f);

        Assert.True(real);
        Assert.False(game);
        Assert.Equal(0.1f, Time.time, 5);
    }

    /// <summary>
    /// A condition that is true from the start is still first checked on frame 1, so 0 maps to 1.
    /// One that turns true on frame 3 is seen in that same frame.
    /// </summary>
    [Theory]
    // frame from which the condition holds → frame on which the waits resume
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void WaitUntil_and_WaitWhile_check_from_the_next_frame_on(int holdsFrom, int resumeFrame)
    {
        using var runner = new HeadlessRunner();
        bool Holds() => Time.frameCount >= holdsFrom;
        int until = 0, whileAt = 0;
        var owner = Owner();
        owner.StartCoroutine(WaitThen(new WaitUntil(Holds), () => until = Time.frameCount));
        owner.StartCoroutine(WaitThen(new WaitWhile(() => !Holds()), () => whileAt = Time.frameCount));

        runner.Step(6);

        Assert.Equal(resumeFrame, until);
        Assert.Equal(resumeFrame, whileAt);
    }

    [Fact]
    public void WaitWhile_resumes_on_the_first_frame_its_condition_fails()
    {
        using var runner = new HeadlessRunner();
        bool busy = true;
        int resumedAt = 0;
        Owner().StartCoroutine(WaitThen(new WaitWhile(() => busy), () => resumedAt = Time.frameCount));

        runner.Step(4);
        // Frames 1 to 4 have found the condition true, so frame 5 is the first to see it fail.
        busy = false;
        runner.Step(3);

        Assert.Equal(5, resumedAt);
    }

    [Fact]
    public void A_nested_enumerator_runs_in_place_and_the_outer_routine_goes_on_as_soon_as_it_ends()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        Owner().StartCoroutine(Outer(journal));
        journal.Add("started");

        for (int i = 0; i < 3; i++)
        {
            runner.Step();
            journal.Add($"|{Time.frameCount}");
        }

        // Inner starts within StartCoroutine, hence "inner-1" before "started". On frame 1 it ends
        // and Outer goes on at once, so "outer-after" comes before "|1" with no frame lost. The
        // last two yields write nothing.
        Assert.Equal("outer inner-1 started inner-2 outer-after |1 |2 |3", Joined(journal));
    }

    private static IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer");
        yield return Inner(journal);
        journal.Add("outer-after");
        yield return null;
        yield return null;
    }

    private static IEnumerator Inner(List<string> journal)
    {
        journal.Add("inner-1");
        yield return null;
        journal.Add("inner-2");
    }

    [Fact]
    public void Yielding_a_routine_handle_waits_until_that_routine_has_ended()
    {
        using var runner = new HeadlessRunner();
        var owner = Owner();
        int innerDone = 0, outerResumed = 0;
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.05f);
            innerDone = Time.frameCount;
        }
        IEnumerator Outer()
        {
            // The inner routine starts, and runs to its own first yield, before the outer one
            // begins to wait on the handle.
            yield return owner.StartCoroutine(Inner());
            outerResumed = Time.frameCount;
        }
        owner.StartCoroutine(Outer());

        runner.Step(10);

        Assert.Equal(3, innerDone);
        // Either the frame in which the inner routine ends or the next one is accepted.
        Assert.InRange(outerResumed, innerDone, innerDone + 1);
    }

    [Fact]
    public void A_stale_handle_cannot_stop_the_routine_that_reuses_its_slot()
    {
        using var runner = new HeadlessRunner();
        var owner = Owner();
        // Resumes and ends on frame 1, so its handle is stale by the time the second routine
        // starts.
        var first = owner.StartCoroutine(WaitThen(null, () => { }));
        runner.Step(2);
        Assert.False(first.IsRunning);

        int ticks = 0;
        var second = owner.StartCoroutine(Forever(() => ticks++));
        owner.StopCoroutine(first);
        runner.Step(3);

        Assert.True(second.IsRunning);
        // One tick from the start plus three frames; had the stale handle stopped this routine,
        // the count would have stayed at 1.
        Assert.Equal(4, ticks);
        owner.StopCoroutine(second);
        runner.Step();
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// Ticks once during StartCoroutine and once per frame after that, so n frames give n + 1 ticks
    /// until it is stopped.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Routines_can_start_and_stop_other_routines_while_the_scheduler_runs()
    {
        using var runner = new HeadlessRunner();
        var owner = Owner();
        int victimTicks = 0, childTicks = 0;
        var victim = owner.StartCoroutine(Forever(() => victimTicks++));
        Coroutine? child = null;
        IEnumerator Boss()
        {
            yield return null;
            owner.StopCoroutine(victim);
            child = owner.StartCoroutine(Forever(() => childTicks++));
            yield return null;
            owner.StopCoroutine(owner.StartCoroutine(Forever(() => { })));
        }
        owner.StartCoroutine(Boss());

        runner.Step(4);

        // The victim ticks at its start and on frame 1, where it runs ahead of Boss, which then
        // stops it.
        Assert.Equal(2, victimTicks);
        // The child ticks when Boss starts it on frame 1 and again on frames 2, 3 and 4. It is not
        // advanced a second time in the frame that started it.
        Assert.Equal(4, childTicks);
        Assert.True(child!.IsRunning);
        // Only the child is left: the victim was stopped, Boss ran to its end on frame 2, and the
        // routine it started there was stopped at once.
        Assert.Equal(1, runner.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_can_stop_itself_through_StopAllCoroutines()
    {
        using var runner = new HeadlessRunner();
        var owner = Owner();
        var journal = new List<string>();
        IEnumerator Quitter()
        {
            yield return null;
            // Stopping does not cut the running body short. It carries on to its next yield, which
            // is why "after-stop" is written, and is not resumed after that.
            owner.StopAllCoroutines();
            journal.Add("after-stop");
            yield return null;
            journal.Add("never");
        }
        owner.StartCoroutine(Quitter());

        runner.Step(3);

        Assert.Equal("after-stop", Joined(journal));
        Assert.Equal(0, runner.Runtime.Routines.RunningCount);
    }

    public static TheoryData<string> Failures => new() { "in the body", "in a nested enumerator", "in a wait condition" };

    /// <summary>
    /// The body case throws on frame 1. The other two throw on frame 2, since the nested enumerator
    /// yields once first and a wait condition is not checked until the frame after it is yielded.
    /// Three frames therefore cover all the cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void An_exception_in_a_routine_is_logged_ends_that_routine_and_the_frame_goes_on(string where)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var owner = Owner(journal);
        int otherTicks = 0;
        owner.StartCoroutine(Forever(() => otherTicks++));
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        IEnumerator Failing()
        {
            yield return null;
            if (where == "in the body") throw new InvalidOperationException("boom");
            if (where == "in a nested enumerator") yield return Throws();
            else yield return new WaitUntil(() => throw new InvalidOperationException("boom"));
        }
        var failing = owner.StartCoroutine(Failing());
        using var log = new LogCapture();
        journal.Clear();

        runner.Step(3);

        Assert.True(log.Contains("boom", LogLevel.Error));
        Assert.False(failing.IsRunning);
        // One tick at the start plus three frames: the neighbouring routine misses no frame
        // because of the failure.
        Assert.Equal(4, otherTicks);
        // The owner's LateUpdate ran in all three frames, including the one in which the routine
        // threw.
        Assert.Equal(3, journal.FindAll(e => e == "owner.LateUpdate").Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var runner = new HeadlessRunner();
        var owner = Owner();
        owner.gameObject.SetActive(false);
        var journal = new List<string>();
        using var log = new LogCapture();

        // A handle still comes back, but it is not running, and the empty journal shows that the
        // body did not even reach its first yield.
        var handle = owner.StartCoroutine(Steps(journal));

        Assert.False(handle.IsRunning);
        Assert.Empty(journal);
        Assert.True(log.Contains("inactive", LogLevel.Warning));
    }

    [Fact]
    public void StopCoroutine_with_the_started_enumerator_stops_that_routine_only()
    {
        using var runner = new HeadlessRunner();
        var owner = Owner();
        int a = 0, b = 0;
        // The same enumerator object is kept because it is what identifies the routine to
        // StopCoroutine; a second call to Forever would create a different one.
        var first = Forever(() => a++);
        owner.StartCoroutine(first);
        owner.StartCoroutine(Forever(() => b++));

        owner.StopCoroutine(first);
        runner.Step(2);

        // The stopped routine keeps the single tick from its start, while the other adds two
        // frames to its own.
        Assert.Equal((1, 3), (a, b));
    }

    [Fact]
    public void Invoke_calls_back_after_game_time_unless_the_owner_dies_first()
    {
        using var runner = new HeadlessRunner { FrameDelta = 0.1f };
        var kept = Owner();
        var doomed = Owner();
        int calls = 0;
        kept.Invoke(() => calls++, 0.3f);
        // Adding 100 makes a wrongly delivered call stand out: the final count of 1 can come only
        // from the surviving owner.
        doomed.Invoke(() => calls += 100, 0.3f);
        GameObject.Destroy(doomed.gameObject);

        // Two frames of 0.1 s fall short of the 0.3 s delay; the third reaches it.
        runner.Step(2);
        Assert.Equal(0, calls);
        runner.Step();
        Assert.Equal(1, calls);
    }
}
