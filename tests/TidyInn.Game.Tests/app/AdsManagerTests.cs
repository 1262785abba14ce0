/*
 * Drives AdsManager frame by frame and checks which events and registered actions a rewarded break
 * sets off. BreakRig opens the game scene and writes both kinds into one list, so tests can
 * compare order as well as counts; some tests create a bare gateway or start the whole game
 * instead. The registration is static state tied to the running engine, and stays armed until a
 * break pays out, fails or is closed early. A load finishes on a later frame, so a step is needed
 * between asking for a break and getting one.
 */
using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.app;

/// <summary>
/// The rewarded-break gateway on the game scene: the calling contract of a rewarded video (ready,
/// register, show), the break card's countdown, payout and early close, the display failure, the
/// load rhythm, the switch that turns breaks off, and the one gateway kept across scenes.
/// </summary>
public sealed class AdsManagerTests
{
    /// <summary>The game scene with its gateway loaded, and a record of everything the break made happen.</summary>
    private sealed class BreakRig : IDisposable
    {
        public readonly SceneRig Scene;
        public readonly AdsManager Ads;
        public readonly List<string> Events = new();

        public BreakRig(PreferenceStore? store = null)
        {
            Scene = new SceneRig(store: store);
            Ads = AdsManager.instance ?? throw new InvalidOperationException("the scene has no ads gateway");
            // Both listeners are attached before the first frame, so that the list misses nothing
            // the gateway raises once it runs.
            Ads.breakStarted += () => Events.Add("started");
            Ads.breakEnded += paid => Events.Add(paid ? "ended paid" : "ended early");
            // With breaks on, the gateway loads in its first frame, so Offer can succeed right
            // after construction.
            Scene.Runner.Step();
        }

        public int Count(string what) => Events.FindAll(e => e == what).Count;

        public void Register()
        {
            AdsManager.setVideoRewardCallback(() => Events.Add("reward"));
            AdsManager.setVideoRewardCallbackFail(() => Events.Add("fail"));
        }

        /// <summary>The calling order every caller uses; false when the gateway was not ready.</summary>
        public bool Offer(string placement = AdsManager.PlacementAdditionalLive)
        {
            // The question comes first for two reasons: it starts a missing load, and registering
            // with nothing loaded would leave the actions armed with no break to use them up.
            if (!Ads.IsShowRewardedReady()) return false;
            Register();
            Ads.ShowRewardedVideo(placement);
            return true;
        }

        /// <summary>Shows a break without registering anything, once the gateway is ready again.</summary>
        public void ShowUnregistered()
        {
            // The next load is asked for when the previous card has gone, and this frame lets it
            // finish.
            Scene.Runner.Step();
            Assert.True(Ads.IsShowRewardedReady());
            Ads.ShowRewardedVideo(AdsManager.PlacementShuffle);
            Assert.NotNull(Ads.currentBreak);
        }

        /// <summary>Steps past the countdown and the card's closing.</summary>
        public void SitThrough() => Scene.Runner.StepSeconds(BreakCard.Seconds + Popup.CloseDuration + 0.1f);

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_break_that_pays_out_runs_its_reward_once_and_a_later_payout_without_registration_runs_nothing()
    {
        using var rig = new BreakRig();
        Assert.True(rig.Offer());
        var card = rig.Ads.currentBreak!;
        Assert.Equal("+1 life", card.rewardText.text);
        Assert.Contains(card.tipText.text, BreakTips.All);
        Assert.Equal(["started"], rig.Events);
        Assert.False(rig.Ads.IsShowRewardedReady());

        // Half-way through, the ring is about half full; the range allows for time moving in whole
        // frames.
        rig.Scene.Runner.StepSeconds(BreakCard.Seconds / 2);
        Assert.InRange(card.ring.fillAmount, 0.45f, 0.55f);
        Assert.Equal("3", card.secondsText.text);
        // Stops a tenth of a second before the end to show that nothing is paid early.
        rig.Scene.Runner.StepSeconds(BreakCard.Seconds / 2 - 0.1f);
        Assert.Equal(0, rig.Count("reward"));

        rig.SitThrough();
        // The order is part of the check: breakEnded is raised before the reward runs.
        Assert.Equal(["started", "ended paid", "reward"], rig.Events);
        Assert.Null(rig.Ads.currentBreak);
        Assert.True(card.IsDestroyed);
        Assert.False(AdsManager.isCallbackActivated);
        Assert.Null(AdsManager.videoRewardCallback);

        // This second break also ends paid, but the first payout cleared the registration, so the
        // reward count stays at one.
        rig.ShowUnregistered();
        rig.SitThrough();
        Assert.Equal(1, rig.Count("reward"));
        Assert.Equal(0, rig.Count("fail"));
        Assert.Equal(2, rig.Count("ended paid"));
    }

    [Fact]
    public void A_display_failure_after_registration_runs_the_failure_action_and_never_the_reward()
    {
        using var rig = new BreakRig();
        Assert.True(rig.Ads.IsShowRewardedReady());
        AdsManager.setVideoRewardCallback(() => rig.Events.Add("reward"));
        AdsManager.setVideoRewardCallbackFail(() => { rig.Events.Add("fail"); AdsManager.ShowAdsMessage(); });
        // The failure applies to a single break; the one that ShowUnregistered opens further down
        // displays normally.
        rig.Ads.FailNextBreak();
        rig.Ads.ShowRewardedVideo(AdsManager.PlacementGameOverContinue);

        // The failure action has run by the time ShowRewardedVideo returns, with no frame stepped,
        // and breakStarted was not raised.
        Assert.Equal(["fail"], rig.Events);
        Assert.Null(rig.Ads.currentBreak);
        Assert.False(AdsManager.isCallbackActivated);
        Assert.Equal(AdsManager.AdsMessage, FlyingMessage.instance!.messageText.text);

        // The reward stays stored but disarmed: the next break, with nobody registered, pays nothing.
        rig.ShowUnregistered();
        rig.SitThrough();
        Assert.Equal(0, rig.Count("reward"));
        Assert.Equal(1, rig.Count("fail"));
    }

    [Fact]
    public void A_display_failure_with_only_a_reward_registered_drops_the_reward()
    {
        using var rig = new BreakRig();
        Assert.True(rig.Ads.IsShowRewardedReady());
        AdsManager.setVideoRewardCallback(() => rig.Events.Add("reward"));
        rig.Ads.FailNextBreak();
        rig.Ads.ShowRewardedVideo(AdsManager.PlacementShelfUnlock);
        // With no failure action stored, the failure clears the reward itself, not just the armed
        // flag.
        Assert.False(AdsManager.isCallbackActivated);
        Assert.Null(AdsManager.videoRewardCallback);

        rig.ShowUnregistered();
        rig.SitThrough();
        Assert.Equal(0, rig.Count("reward"));
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void A_break_closed_early_pays_nothing_runs_nothing_and_leaves_nothing_to_pay_later(string how)
    {
        using var rig = new BreakRig();
        Assert.True(rig.Offer());
        var card = rig.Ads.currentBreak!;
        // Two seconds in, the countdown is still running, so what follows is an early close and
        // not a payout.
        rig.Scene.Runner.StepSeconds(2f);
        if (how == "back key") rig.Scene.Runner.PressBack();
        else rig.Scene.Runner.Tap(card.closeButton.GetComponent<RectTransform>()!.GetWorldRect().center);
        rig.Scene.Runner.StepSeconds(Popup.CloseDuration + 0.1f);

        Assert.Equal(["started", "ended early"], rig.Events);
        Assert.True(card.IsDestroyed);
        Assert.False(AdsManager.isCallbackActivated);

        // A whole countdown passes first, so a timer that outlived the card would show up in the
        // list. The unregistered break then shows that no old reward is left to be paid.
        rig.Scene.Runner.StepSeconds(BreakCard.Seconds);
        rig.ShowUnregistered();
        rig.SitThrough();
        Assert.Equal(0, rig.Count("reward"));
        Assert.Equal(0, rig.Count("fail"));
    }

    [Fact]
    public void Not_ready_answers_false_and_starts_a_load_and_a_later_query_answers_true()
    {
        using var runner = new HeadlessRunner();
        TestContent.Use();
        var ads = AdsManager.Create();
        // No frame has run yet, and creating the gateway does not start a load by itself.
        Assert.False(ads.isLoading);

        Assert.False(ads.IsShowRewardedReady());
        Assert.True(ads.isLoading);
        runner.Step();
        Assert.True(ads.IsShowRewardedReady());

        // A break uses the loaded one up; the next is asked for when the card has gone.
        ads.ShowRewardedVideo(AdsManager.PlacementAfterLevelGems);
        Assert.False(ads.IsShowRewardedReady());
        Assert.False(ads.isLoading);
        // Nobody registered here, so the break simply runs out and its card closes before the next
        // load is checked.
        runner.StepSeconds(BreakCard.Seconds + Popup.CloseDuration + 0.1f);
        Assert.Null(ads.currentBreak);
        runner.Step();
        Assert.True(ads.IsShowRewardedReady());
    }

    [Fact]
    public void Showing_while_not_ready_shows_nothing_runs_no_callback_and_starts_a_load()
    {
        using var runner = new HeadlessRunner();
        TestContent.Use();
        var ads = AdsManager.Create();
        int ran = 0;
        AdsManager.setVideoRewardCallback(() => ran++);
        AdsManager.setVideoRewardCallbackFail(() => ran++);
        // Readiness was not asked for, so nothing is loaded; the call starts a load and opens no
        // card.
        ads.ShowRewardedVideo(AdsManager.PlacementRestartLevel);
        Assert.Null(ads.currentBreak);
        Assert.True(ads.isLoading);
        // The wait outlasts both the load and a full countdown, so a break opened late would have
        // run an action. The registration stays armed for the next call.
        runner.StepSeconds(BreakCard.Seconds + 1);
        Assert.Equal(0, ran);
        Assert.True(AdsManager.isCallbackActivated);
    }

    // stored preference (null: never set), this run's switch, breaks on
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(1, null, true)]
    [InlineData(0, null, false)]
    [InlineData(1, false, false)]
    [InlineData(null, false, false)]
    [InlineData(0, true, true)]
    public void The_stored_preference_and_the_runs_switch_turn_breaks_off(int? stored, bool? forRun, bool on)
    {
        // The store is filled before the scene is built on it. A null leaves the key absent, which
        // counts as breaks on.
        var store = PreferenceStore.InMemory();
        if (stored is { } value) store.SetInt(GameConst.rewardedBreaksKey, value);
        using var rig = new BreakRig(store);
        // The run's switch wins over the stored value: 1 with false is off, 0 with true is on.
        // With 1 stored, a break was already loaded in the rig's first frame, so readiness has to
        // respect the switch even then.
        AdsManager.rewardedBreaksForRun = forRun;
        // Breaks switched on after the gateway's first frame load at the first question.
        rig.Ads.IsShowRewardedReady();
        rig.Scene.Runner.Step();

        Assert.Equal(on, AdsManager.RewardedBreaksOn);
        Assert.Equal(on, rig.Ads.IsShowRewardedReady());
        rig.Register();
        rig.Ads.ShowRewardedVideo(AdsManager.PlacementShuffle);
        Assert.Equal(on, rig.Ads.currentBreak != null);
        if (on) return;

        Assert.False(rig.Ads.isLoading);
        // This is long enough for a whole break to run, so the empty list shows that none was
        // opened and neither action ran.
        rig.SitThrough();
        Assert.Empty(rig.Events);
        Assert.True(AdsManager.isCallbackActivated);
        // The run's switch must not reach the store: the key keeps its value, or stays absent when
        // it was never set.
        Assert.Equal(stored, store.HasKey(GameConst.rewardedBreaksKey) ? store.GetInt(GameConst.rewardedBreaksKey) : (int?)null);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_games_entry_point_gives_the_hosts_word_on_breaks_to_the_gateway(bool? rewardedBreaks, bool ready)
    {
        using var runner = new HeadlessRunner();
        TestContent.Use();
        new TidyInnGame(rewardedBreaks: rewardedBreaks).Start();
        // These frames let the scene start and its gateway load, since the first question below
        // must already answer true.
        runner.Step(3);
        var ads = AdsManager.instance;
        Assert.NotNull(ads);
        Assert.Equal(ready, ads.IsShowRewardedReady());
        // The host's word holds for this run and is not written to the player's preference, which
        // reads on even when the host passed false.
        Assert.True(Player.GetRewardedBreaksOn());
    }

    [Fact]
    public void The_first_gateway_is_kept_across_scene_changes_and_a_later_copy_is_ignored()
    {
        using var rig = new BreakRig();
        var first = rig.Ads;
        var copy = AdsManager.Create();
        Assert.Same(first, AdsManager.instance);
        // The copy refuses at once, although its object is destroyed a frame later.
        Assert.False(copy.IsShowRewardedReady());
        rig.Scene.Runner.Step();
        Assert.True(copy.IsDestroyed);

        var scenes = rig.Scene.Runner.Runtime.SceneManager;
        // Loading the scene again replaces its objects; the first gateway has to outlive that and
        // remain the only one.
        scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);
        scenes.LoadScene(GameScene.BuildIndex);
        rig.Scene.Runner.Step(3);
        Assert.Same(first, AdsManager.instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, rig.Scene.CountOf<AdsManager>());

        // The kept gateway still works in the new scene.
        Assert.True(rig.Offer());
        rig.SitThrough();
        Assert.Equal(1, rig.Count("reward"));
    }

    [Fact]
    public void A_registration_belongs_to_its_engine_and_ends_with_it()
    {
        // This engine is disposed with its registration still armed. The next one has to start
        // with none, or a reward left over from one test could be paid in another.
        using (new HeadlessRunner())
        {
            AdsManager.setVideoRewardCallback(() => { });
            Assert.True(AdsManager.isCallbackActivated);
        }
        using var next = new HeadlessRunner();
        Assert.False(AdsManager.isCallbackActivated);
        Assert.Null(AdsManager.videoRewardCallback);
    }
}
