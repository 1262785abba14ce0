/*
 * Tests the life of a tween from creation to death: callback order, completion timing, kill,
 * rewind and restart, links to objects, time scale, coroutines, bulk kills and stale handles. Each
 * test creates a HeadlessRunner, starts tweens through DOTween or a shortcut, steps frames where
 * playing matters, and checks values, callback logs or the state of the handle. A kill requested
 * between frames takes effect at once, while one requested during an update pass waits for the end
 * of that pass. A handle can outlive its tween, and the core behind it may by then serve another
 * one.
 */
using System.Collections;

namespace TidyInn.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// A power of two, so frames add up without rounding: 0.25 s is four frames and 1 s is sixteen.
    /// </summary>
    private const float Frame = 1f / 16f;

    /// <summary>A linear 0 → 10 tween over 1 s that logs its callbacks.</summary>
    private static Tweener Logged(List<string> log, Func<float> get, Action<float> set) =>
        DOTween.To(get, set, 10f, 1f)
            .SetEase(Ease.Linear)
            .OnStart(() => log.Add("start"))
            .OnPlay(() => log.Add("play"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnPause(() => log.Add("pause"))
            .OnRewind(() => log.Add("rewind"))
            .OnKill(() => log.Add("kill"));

    /// <summary>
    /// At 0.25 s the value is 2.5. Completing jumps to 10 and fires update and complete, plus one
    /// step per loop if callbacks are asked for. With auto-kill off a pause follows; Complete then
    /// leaves the tween alive, while Kill goes on to kill it. Endless loops have no end to jump to,
    /// so Complete does nothing and Kill(complete: true) merely kills.
    /// </summary>
    [Theory]
    [InlineData("Kill", 1, true, 2.5f, "kill", false)]
    [InlineData("KillComplete", 1, true, 10f, "update,complete,kill", false)]
    [InlineData("KillComplete", 1, false, 10f, "update,complete,pause,kill", false)]
    [InlineData("KillComplete", -1, true, 2.5f, "kill", false)]
    [InlineData("Complete", 3, true, 10f, "update,complete,kill", false)]
    [InlineData("Complete", 2, true, 10f, "update,complete,kill", false)]
    [InlineData("Complete", 1, false, 10f, "update,complete,pause", true)]
    [InlineData("CompleteWithCallbacks", 3, true, 10f, "update,step,step,step,complete,kill", false)]
    [InlineData("Complete", -1, true, 2.5f, "", true)]
    public void Kill_and_complete_leave_the_value_and_fire_callbacks(string action, int loops, bool autoKill, float value, string callbacks, bool alive)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var log = new List<string>();
        float v = 0f;
        var tween = Logged(log, () => v, x => v = x).SetLoops(loops).SetAutoKill(autoKill);
        runner.StepSeconds(0.25f);
        // The first four frames logged start, play and updates. They are dropped so that the log
        // holds just what the action causes.
        log.Clear();

        switch (action)
        {
            case "Kill": tween.Kill(); break;
            case "KillComplete": tween.Kill(complete: true); break;
            case "Complete": tween.Complete(); break;
            case "CompleteWithCallbacks": tween.Complete(withCallbacks: true); break;
        }

        Assert.Equal(value, v, 1e-3f);
        Assert.Equal(callbacks, string.Join(",", log));
        Assert.Equal(alive, tween.IsActive());
    }

    [Theory]
    // One update that starts and finishes the tween fires everything in a fixed order; the
    // auto-kill comes after the pass.
    [InlineData(Frame, true, "start,play,set,update,step,complete,kill")]
    [InlineData(Frame, false, "start,play,set,update,step,complete,pause")]
    [InlineData(0f, true, "start,play,set,update,step,complete,kill")]
    public void Callbacks_of_one_update_come_in_order(float duration, bool autoKill, string expected)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var log = new List<string>();
        float v = 0f;
        // The setter logs as well, so the order also shows that the new value is written before
        // OnUpdate runs and can be read there.
        DOTween.To(() => v, x => { v = x; log.Add("set"); }, 10f, duration)
            .SetAutoKill(autoKill)
            .OnStart(() => log.Add("start"))
            .OnPlay(() => log.Add("play"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnPause(() => log.Add("pause"))
            .OnKill(() => log.Add("kill"));
        // Creating and configuring a tween fires nothing, even with a length of 0. Start and play
        // wait for the first update.
        Assert.Empty(log);

        runner.Step();

        Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(10f, v);
    }

    /// <summary>
    /// The rows split the same second differently: 0.5 + 0.5, 2 · 0.5 and 0.25 + 3 · 0.25.
    /// Comparing the summed time strictly with the length would finish one frame late, on frame 51
    /// at 50 frames a second.
    /// </summary>
    [Theory]
    // 1/50 and 1/61 round low in single precision: their frames sum to just under a second.
    [InlineData(50, 0f, 1f, 1)]
    [InlineData(50, 0.5f, 0.5f, 1)]
    [InlineData(50, 0f, 0.5f, 2)]
    [InlineData(61, 0f, 1f, 1)]
    [InlineData(60, 0.25f, 0.25f, 3)]
    public void A_one_second_tween_completes_on_the_frame_that_reaches_one_second(int framesPerSecond, float delay, float cycle, int loops)
    {
        using var runner = new HeadlessRunner { FrameDelta = 1f / framesPerSecond };
        float v = 0f;
        int completedOnFrame = -1;
        DOTween.To(() => v, x => v = x, 1f, cycle).SetDelay(delay).SetLoops(loops).OnComplete(() => completedOnFrame = Time.frameCount);
        // One frame more than needed, so a late finish is recorded as a wrong frame number instead
        // of leaving −1.
        runner.Step(framesPerSecond + 1);
        Assert.Equal(framesPerSecond, completedOnFrame);
    }

    [Fact]
    public void Playing_backwards_to_the_start_rewinds_and_pauses()
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var log = new List<string>();
        float v = 0f;
        // With auto-kill left on, the tween would be gone after the first second and could not be
        // played back.
        var tween = Logged(log, () => v, x => v = x).SetAutoKill(false);
        runner.StepSeconds(1f);
        tween.PlayBackwards();
        // Cleared after the call, so the play entry expected below must come from the next update
        // and not from PlayBackwards itself.
        log.Clear();
        runner.StepSeconds(1f);
        Assert.Equal(0f, v);
        Assert.Equal("play", log[0]);
        Assert.Equal("update,rewind,pause", string.Join(",", log.Skip(log.Count - 3)));
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
    }

    [Fact]
    public void A_kill_from_a_callback_takes_effect_at_the_end_of_the_pass()
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var log = new List<string>();
        float a = 0f, b = 0f, c = 0f;
        Tweener victim = default;
        // Tweens update in creation order, so this kills b before its turn. b is skipped and keeps
        // 0, c still runs, and b's kill callback waits until the pass is over. The variable is
        // declared earlier because this lambda captures it before b exists.
        DOTween.To(() => a, x => a = x, 1f, 1f).OnUpdate(() => { victim.Kill(); log.Add("a update"); });
        victim = DOTween.To(() => b, x => b = x, 1f, 1f).OnUpdate(() => log.Add("b update")).OnKill(() => log.Add("b kill"));
        DOTween.To(() => c, x => c = x, 1f, 1f).OnUpdate(() => log.Add("c update"));

        runner.Step();

        Assert.Equal("a update,c update,b kill", string.Join(",", log));
        Assert.Equal(0f, b);
        Assert.False(victim.IsActive());
    }

    [Fact]
    public void A_tween_killing_itself_in_OnUpdate_does_not_complete()
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        int completions = 0;
        float v = 0f;
        Tweener self = default;
        // The tween lasts one frame, so the update that calls OnUpdate would also complete it. The
        // kill falls between the two and must hold back the completion, in this frame and the
        // later ones.
        self = DOTween.To(() => v, x => v = x, 1f, Frame).OnUpdate(() => self.Kill()).OnComplete(() => completions++);
        runner.Step(3);
        Assert.Equal(0, completions);
    }

    [Theory]
    [InlineData("Kill")]
    [InlineData("Complete")]
    [InlineData("Pause")]
    [InlineData("Rewind")]
    [InlineData("Restart")]
    public void A_stale_handle_never_reaches_the_recycled_tween(string action)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        float first = 0f, second = 0f;
        var stale = DOTween.To(() => first, x => first = x, 1f, 1f);
        var core = ((Tween)stale).Live;
        stale.Kill();
        runner.Step();
        var fresh = DOTween.To(() => second, x => second = x, 10f, 1f).SetEase(Ease.Linear);
        // Makes sure the core really was reused. Without that, the stale calls below would have
        // nothing to hit and the test would prove nothing.
        Assert.Same(core, ((Tween)fresh).Live);
        runner.StepSeconds(0.25f);

        switch (action)
        {
            case "Kill": stale.Kill(); break;
            case "Complete": stale.Complete(); break;
            case "Pause": stale.Pause(); break;
            case "Rewind": stale.Rewind(); break;
            case "Restart": stale.Restart(); break;
        }
        // An action that got through would show in the value: Pause would hold it at 2.5, Complete
        // would put it at 10, and Restart would bring it to 2.5 again instead of 5.
        runner.StepSeconds(0.25f);

        Assert.False(stale.IsActive());
        Assert.True(fresh.IsPlaying());
        Assert.Equal(5f, second, 1e-3f);
    }

    /// <summary>
    /// The link rows destroy a separate owner while the mover lives on. The target row has no link:
    /// destroying the object being moved is enough. The paused row shows that tweens which are not
    /// advancing are checked too.
    /// </summary>
    [Theory]
    [InlineData("link", false)]
    [InlineData("link", true)]
    [InlineData("target", false)]
    public void A_tween_dies_on_the_first_update_after_its_object_is_destroyed(string bound, bool paused)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var owner = new GameObject("owner");
        var mover = new GameObject("mover").transform;
        int kills = 0;
        var tween = mover.DOMoveX(10f, 1f).OnKill(() => kills++);
        if (bound == "link") tween.SetLink(owner);
        if (paused) tween.Pause();
        runner.StepSeconds(0.25f);
        // Taken before the object goes, so the last check can show that nothing moved afterwards.
        // In the paused row it is still 0.
        float before = mover.position.X;

        GameObject.Destroy(bound == "link" ? owner : mover.gameObject);
        runner.Step();
        runner.Step(4);

        Assert.False(tween.IsActive());
        Assert.Equal(1, kills);
        Assert.Equal(before, mover.position.X);
    }

    /// <summary>
    /// The flags are alive while hidden, playing while hidden and playing once shown again.
    /// KillOnDestroy ignores hiding altogether, PauseOnDisable stays paused when the object
    /// returns, and the last two start playing again by themselves.
    /// </summary>
    [Theory]
    [InlineData(LinkBehaviour.KillOnDestroy, true, true, true)]
    [InlineData(LinkBehaviour.KillOnDisable, false, false, false)]
    [InlineData(LinkBehaviour.PauseOnDisable, true, false, false)]
    [InlineData(LinkBehaviour.PauseOnDisablePlayOnEnable, true, false, true)]
    [InlineData(LinkBehaviour.PauseOnDisableRestartOnEnable, true, false, true)]
    public void Link_behaviours_react_to_the_object_going_inactive(LinkBehaviour behaviour, bool aliveWhenHidden, bool playsWhenHidden, bool playsWhenShown)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var owner = new GameObject("owner");
        float v = 0f;
        var tween = DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLink(owner, behaviour);
        runner.StepSeconds(0.5f);

        owner.SetActive(false);
        runner.Step();
        Assert.Equal(aliveWhenHidden, tween.IsActive());
        Assert.Equal(playsWhenHidden, tween.IsPlaying());

        owner.SetActive(true);
        runner.Step();
        Assert.Equal(playsWhenShown, tween.IsPlaying());
        // The restart and the first advance happen in the same update, giving 10 / 16 = 0.625.
        // Resuming from half a second would give 5.625.
        if (behaviour == LinkBehaviour.PauseOnDisableRestartOnEnable) Assert.Equal(0.625f, v, 1e-3f);
    }

    /// <summary>
    /// Half a second of real time passes. A scaled tween sees 0.5 · timeScale of it, so scale 0.5
    /// gives 2.5 and scale 0 no movement, while a real-time tween reaches 5 in both cases.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 5f)]
    [InlineData(0.5f, false, 2.5f)]
    [InlineData(0.5f, true, 5f)]
    [InlineData(1f, false, 5f)]
    public void Real_time_tweens_ignore_the_time_scale(float timeScale, bool realTime, float value)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        Time.timeScale = timeScale;
        float v = 0f;
        DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);
        runner.StepSeconds(0.5f);
        Assert.Equal(value, v, 1e-3f);
    }

    [Fact]
    public void Rewind_fires_only_when_it_moves_the_tween()
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var log = new List<string>();
        float v = 0f;
        var tween = Logged(log, () => v, x => v = x);
        runner.StepSeconds(0.5f);
        log.Clear();

        // The first call takes v back to 0 and stops the tween without a pause callback. The
        // second finds it already at the start and fires nothing, and the three steps add no
        // update because it is no longer playing.
        tween.Rewind();
        tween.Rewind();
        runner.Step(3);

        Assert.Equal("rewind", string.Join(",", log));
        Assert.Equal(0f, v);
        Assert.False(tween.IsPlaying());
    }

    [Fact]
    public void Restart_replays_the_delay_and_keeps_the_start_values()
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        int starts = 0;
        float v = 0f;
        var tween = DOTween.To(() => v, x => v = x, 10f, 0.5f)
            .SetEase(Ease.Linear)
            .SetDelay(0.25f)
            .SetAutoKill(false)
            .OnStart(() => starts++);
        // Delay and cycle take 0.75 s together, so the tween has finished by now. It can be
        // restarted because auto-kill is off.
        runner.StepSeconds(1f);
        Assert.True(tween.IsComplete());

        tween.Restart();
        // Restart writes the start value at once and does not wait for the delay to pass again.
        Assert.Equal(0f, v);
        // A start value read again would now be 100.
        v = 100f;
        // The tween leaves v alone during the delay, so 100 survives three frames.
        runner.Step(3);
        Assert.Equal(100f, v);
        // The delay ends on the fourth frame (elapsed 0); the fifth is 1/16 s in.
        runner.Step(2);
        // One frame of a 0.5 s cycle is an eighth of the way to 10, so 1.25. OnStart is not fired
        // again by a restart.
        Assert.Equal(1.25f, v, 1e-3f);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// A length of 0.25 s is four frames, so the routine resumes in frame 4. A kill after frame 1
    /// ends the wait too, in frame 2; otherwise the routine would hang on a tween that can no
    /// longer complete.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 2)]
    public void A_routine_waiting_for_completion_resumes_in_the_frame_the_tween_ends(bool killEarly, int resumedFrame)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var host = new GameObject("host").AddComponent<RoutineHost>();
        float v = 0f;
        var tween = DOTween.To(() => v, x => v = x, 1f, 0.25f);
        int resumedAt = -1;
        host.StartCoroutine(Wait());
        runner.Step();
        if (killEarly) tween.Kill();
        runner.Step(10);
        Assert.Equal(resumedAt, resumedFrame);

        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            resumedAt = Time.frameCount;
        }
    }

    /// <summary>
    /// target-b has both a target and an id, and either one finds it: the target row kills two
    /// tweens, the number row kills this one alone. Ids may be strings or numbers.
    /// </summary>
    [Theory]
    [InlineData("target", 2, "id-b")]
    [InlineData("id", 1, "target-a,target-b")]
    [InlineData("number", 1, "target-a,id-b")]
    [InlineData("all", 3, "")]
    public void Tweens_die_by_target_by_id_or_all_at_once(string killBy, int killed, string survivors)
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var target = new GameObject("target").transform;
        float v = 0f;
        var tweens = new (string name, Tween tween)[]
        {
            ("target-a", target.DOMoveX(1f, 1f)),
            ("target-b", target.DOScale(2f, 1f).SetId(7)),
            ("id-b", DOTween.To(() => v, x => v = x, 1f, 1f).SetId("pulse")),
        };
        int n = killBy switch
        {
            "target" => DOTween.Kill(target),
            "id" => DOTween.Kill("pulse"),
            "number" => DOTween.Kill(7),
            _ => DOTween.KillAll(),
        };
        Assert.Equal(killed, n);
        Assert.Equal(survivors, string.Join(",", tweens.Where(t => t.tween.IsActive()).Select(t => t.name)));
        // IsTweening accepts a target or an id, and is asked here about something the kill should
        // have spared: the target after a kill by id, otherwise the pulse id. After KillAll that
        // id is gone as well, so the answer must be false.
        Assert.Equal(survivors != "", DOTween.IsTweening(killBy == "id" ? target : "pulse"));
    }

    [Fact]
    public void A_throwing_callback_kills_its_tween_only_and_is_logged()
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        using var logs = new LogCapture();
        float broken = 0f, healthy = 0f;
        // The exception has to stay inside the update of this tween. If it escaped, it would break
        // off the step and the tween created after it would not reach 0.5.
        var failing = DOTween.To(() => broken, x => broken = x, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var other = DOTween.To(() => healthy, x => healthy = x, 1f, 1f).SetEase(Ease.Linear);
        runner.StepSeconds(0.5f);
        Assert.False(failing.IsActive());
        Assert.Equal(0.5f, healthy, 1e-3f);
        Assert.True(logs.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Every_call_on_a_dead_handle_is_harmless()
    {
        using var runner = new HeadlessRunner { FrameDelta = Frame };
        var dead = new GameObject("punched").transform.DOPunchScale(Vector3.One, 0f);
        // None of these calls may throw or bring a tween to life. The closing checks want an
        // inactive handle that reports a duration of 0, and no active tween left in the runtime.
        dead.SetEase(Ease.OutBack, 2f).SetLoops(2, LoopType.Yoyo).SetDelay(1f).SetLink(new GameObject("owner")).OnComplete(() => { }).From();
        dead.Pause().Play();
        dead.Complete(true);
        dead.Restart();
        dead.Rewind();
        dead.Kill();
        runner.Step();
        Assert.False(dead.IsActive());
        Assert.False(dead.IsPlaying());
        Assert.Equal(0f, dead.Duration());
        Assert.Equal(0, runner.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// Gives the coroutine test a component to start its routine on, and needs no behaviour of its
    /// own.
    /// </summary>
    private sealed class RoutineHost : Component;
}
