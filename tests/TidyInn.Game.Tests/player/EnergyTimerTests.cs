/*
 * Checks EnergyTimer against a wall clock that the tests move by hand. EnergyRig stores the energy
 * and the refill start, builds a counter and a timer bound to it, and runs one frame, in which the
 * timer makes its first pass. Later tests jump the clock with Advance and then step the runner,
 * because the timer only notices the jump on its next tick. Results are read from PlayerPrefs, the
 * countdown text and TimerIsOn.
 */
using System.Globalization;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.player;

/// <summary>The energy refill on the wall clock: one unit per 3 minutes up to the cap, a countdown as "mm:ss" between.</summary>
public sealed class EnergyTimerTests
{
    private const int Cap = 5;

    private sealed class EnergyRig : IDisposable
    {
        public readonly CounterRig counters = new();
        public Counter counter = null!;
        public EnergyTimer timer = null!;
        public Text text = null!;

        public HeadlessRunner Runner => counters.Runner;

        /// <summary>The wall clock at the rig's first frame.</summary>
        public DateTime FirstFrame => Runner.Clock.Now + TimeSpan.FromSeconds(Runner.FrameDelta);

        /// <summary>Energy <paramref name="stored"/>; the refill began <paramref name="minutesAgo"/> before the first frame (none stored when null).</summary>
        public void Start(int stored, double? minutesAgo)
        {
            // Energy and refill start must be stored before the first frame reads them. The start
            // is measured back from FirstFrame, which includes the coming frame's delta, so one
            // minute ago leaves exactly 02:00 on the countdown.
            PlayerPrefs.SetInt(GameConst.energyCounterKey, stored);
            if (minutesAgo is { } ago)
                PlayerPrefs.SetString(GameConst.lastDateForEnergyKey, (FirstFrame - TimeSpan.FromMinutes(ago)).Ticks.ToString(CultureInfo.InvariantCulture));
            // Overdraft lets energy above the cap stand, as the case with 7 needs, and without
            // animation the text can be checked right after the step.
            counter = counters.Add(CounterType.Energy, c => { c.maxValue = Cap; c.overdraft = true; c.defaultValue = Cap; c.isAnimate = false; });
            // Built after the counter, so the timer has its text and counter before its first
            // frame.
            Runner.Build(() =>
            {
                var go = new GameObject("EnergyTimer", counters.Canvas.transform);
                go.AddComponent<RectTransform>();
                text = go.AddComponent<Text>();
                timer = go.AddComponent<EnergyTimer>();
                timer.timerText = text;
                timer.counter = counter;
            });
            Runner.Step();
        }

        public int Energy => PlayerPrefs.GetInt(GameConst.energyCounterKey, -1);

        public void Dispose() => counters.Dispose();
    }

    /// <summary>
    /// At 3 minutes a unit, 7.5 minutes hold two whole intervals: 2 becomes 4 and 1.5 minutes
    /// remain, shown as 01:30. Exactly 9 minutes give three units and a full new 03:00. 100 minutes
    /// would give 33 units, but the cap stops it at 5. With no stored start, energy 3 is filled to
    /// the cap.
    /// </summary>
    public static TheoryData<int, double?, int, string, bool> FirstPassCases() => new()
    {
        // stored energy, minutes since the refill began (none stored), energy after the first pass, text, timer on
        { 2, 1.0, 2, "02:00", true },
        { 2, 2.75, 2, "00:15", true },
        { 2, 7.5, 4, "01:30", true },
        { 1, 9.0, 4, "03:00", true },
        { 0, 100.0, Cap, "00:00", false },
        { 3, null, Cap, "00:00", false },
        { 7, 1.0, 7, "00:00", false },
        { Cap, 100.0, Cap, "00:00", false },
        // A refill start in the future (the clock was set back): nothing is granted, the count starts over.
        { 2, -10.0, 2, "03:00", true },
        { 2, -100000.0, 2, "03:00", true },
    };

    [Theory]
    [MemberData(nameof(FirstPassCases))]
    public void The_first_pass_grants_the_whole_intervals_up_to_the_cap_and_counts_down_the_rest(int stored, double? minutesAgo, int energy, string shown, bool on)
    {
        using var rig = new EnergyRig();
        rig.Start(stored, minutesAgo);

        Assert.Equal(energy, rig.Energy);
        Assert.Equal(energy.ToString(), rig.counter.valueText!.text);
        Assert.Equal(shown, rig.text.text);
        Assert.Equal(on, rig.timer.TimerIsOn);
        Assert.Equal(on, rig.text.gameObject.activeSelf);
        // Once the timer is off no refill start may stay stored.
        if (!on) Assert.False(PlayerPrefs.HasKey(GameConst.lastDateForEnergyKey));
    }

    [Fact]
    public void The_next_unit_comes_when_the_rest_of_the_interval_has_passed_and_the_timer_stops_at_the_cap()
    {
        using var rig = new EnergyRig();
        // The first pass grants two units and leaves 90 seconds for the fifth.
        rig.Start(2, 7.5);
        Assert.Equal(4, rig.Energy);

        rig.Runner.StepSeconds(1);
        Assert.Equal("01:29", rig.text.text);
        // 0.9 s to go: the next tick still counts down.
        rig.Runner.Clock.Advance(TimeSpan.FromSeconds(88.1));
        rig.Runner.StepSeconds(EnergyTimer.TickSeconds);
        Assert.Equal(4, rig.Energy);
        // The remaining fraction of a second is cut off, so 00:00 can show while the timer is
        // still on and the unit not yet granted.
        Assert.Equal("00:00", rig.text.text);
        Assert.True(rig.text.gameObject.activeSelf);

        rig.Runner.StepSeconds(1);
        Assert.Equal(Cap, rig.Energy);
        Assert.False(rig.timer.TimerIsOn);
        Assert.False(rig.text.gameObject.activeSelf);
    }

    [Fact]
    public void A_clock_set_back_during_the_countdown_grants_nothing_and_shows_no_negative_or_overlong_time()
    {
        using var rig = new EnergyRig();
        rig.Start(2, 1.0);
        Assert.Equal("02:00", rig.text.text);

        // The refill start now lies five hours in the future. The count must begin again from the
        // new time, near 180 seconds, and the range leaves room for the ticks of the loop.
        rig.Runner.Clock.Advance(TimeSpan.FromHours(-5));
        for (int i = 0; i < 6; i++)
        {
            rig.Runner.StepSeconds(EnergyTimer.TickSeconds);
            var parts = rig.text.text.Split(':');
            int seconds = int.Parse(parts[0]) * 60 + int.Parse(parts[1]);
            Assert.InRange(seconds, 170, 180);
            Assert.Equal(2, rig.Energy);
        }

        // From the new "now" a whole interval brings one unit.
        rig.Runner.Clock.Advance(TimeSpan.FromMinutes(GameConst.energyTimerInterval));
        rig.Runner.StepSeconds(EnergyTimer.TickSeconds + 0.05f);
        Assert.Equal(3, rig.Energy);
        Assert.True(rig.timer.TimerIsOn);
    }

    [Fact]
    public void Energy_given_above_the_cap_during_the_countdown_is_kept_and_stops_the_timer()
    {
        using var rig = new EnergyRig();
        rig.Start(2, 1.0);
        // Ten minutes would hold three intervals, but 9 is already above the cap of 5, so the next
        // tick must add nothing, take nothing away and switch off.
        rig.counter.CurrentValue = 9;
        rig.Runner.Clock.Advance(TimeSpan.FromMinutes(10));
        rig.Runner.StepSeconds(EnergyTimer.TickSeconds + 0.05f);
        Assert.Equal(9, rig.Energy);
        Assert.False(rig.timer.TimerIsOn);
        Assert.Equal("00:00", rig.text.text);
    }

    [Fact]
    public void A_stopped_timer_grants_nothing_more()
    {
        using var rig = new EnergyRig();
        rig.Start(1, 1.0);
        rig.timer.Stop();
        // Thirty minutes would be enough to fill up to the cap, so an unchanged 1 shows that no
        // tick grants after Stop.
        rig.Runner.Clock.Advance(TimeSpan.FromMinutes(30));
        rig.Runner.StepSeconds(2);
        Assert.Equal(1, rig.Energy);
        Assert.False(rig.text.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_energy_timer_removes_itself()
    {
        using var rig = new EnergyRig();
        rig.Start(1, 1.0);
        EnergyTimer second = null!;
        // The second timer has no text or counter; it must give way before needing them, and the
        // static instance must stay the first.
        rig.Runner.Build(() => second = new GameObject("Second").AddComponent<EnergyTimer>());
        rig.Runner.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(rig.timer, EnergyTimer.instance);
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 2.9999 minutes are 179.994 seconds and give 02:59.
    /// Minutes run past 60 without hours, so 75.25 gives 75:15. Negative input gives 00:00 and huge
    /// input stops at 99:59.
    /// </summary>
    [Theory]
    [InlineData(3.0, "03:00")]
    [InlineData(1.5, "01:30")]
    [InlineData(2.9999, "02:59")]
    [InlineData(0.01, "00:00")]
    [InlineData(0, "00:00")]
    [InlineData(-0.5, "00:00")]
    [InlineData(-1e9, "00:00")]
    [InlineData(75.25, "75:15")]
    [InlineData(1e9, "99:59")]
    public void The_countdown_is_minutes_and_seconds_and_never_negative(double minutes, string shown) =>
        Assert.Equal(shown, EnergyTimer.Format(minutes));
}
