/*
 * Exercises Counter on the bare canvas of CounterRig. A value set through CurrentValue is clamped,
 * stored in PlayerPrefs under the key of the counter's kind, and shown in the text and bar, either
 * at once or counted over CountDuration. The setup callback configures a counter before its first
 * frame, which binds the key and shows the stored or default value, so most tests step once before
 * they act. Stored values that a test needs must be written before that step.
 */
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.player;

/// <summary>The counter view: clamping and storing, the count animation, the bar, the pulse and the tap.</summary>
public sealed class CounterTests
{
    /// <summary>
    /// A cap above zero limits the value only while overdraft is off, so 7 against cap 5 becomes 5,
    /// or stays 7 with overdraft. A cap of 0 or -1 means no limit. Below zero the value is raised
    /// to 0 with or without overdraft.
    /// </summary>
    public static TheoryData<int, bool, int, int> ClampCases() => new()
    {
        // cap, overdraft, set, stored
        { 5, false, 7, 5 },
        { 5, true, 7, 7 },
        { 5, false, 5, 5 },
        { 0, false, 100000, 100000 },
        { -1, false, 12, 12 },
        { 5, false, -3, 0 },
        { 0, true, -3, 0 },
    };

    [Theory]
    [MemberData(nameof(ClampCases))]
    public void A_new_value_is_clamped_stored_shown_and_announced(int cap, bool overdraft, int set, int stored)
    {
        using var rig = new CounterRig();
        // The default of 1 equals none of the expected results, so a setter that left the old
        // value in place would fail. Animation is off because the text is read without stepping a
        // frame.
        var counter = rig.Add(CounterType.Energy, c => { c.maxValue = cap; c.overdraft = overdraft; c.isAnimate = false; c.defaultValue = 1; });
        rig.Runner.Step();
        // Subscribed after the first frame, so the binding of the stored value is not counted.
        int raised = 0;
        counter.OnValueChanged += () => raised++;

        counter.CurrentValue = set;

        // The fallback -99 is no expected value, so a key that was never written fails here.
        Assert.Equal(stored, PlayerPrefs.GetInt(GameConst.energyCounterKey, -99));
        Assert.Equal(stored, counter.CurrentValue);
        Assert.Equal(stored.ToString(), counter.valueText!.text);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Money, Gem and Premium start from amounts of their own and ignore the configured 4; Energy,
    /// Experience and Lives take it.
    /// </summary>
    public static TheoryData<CounterType, string, int> KeyCases() => new()
    {
        // type, key, value read on a fresh profile (the configured default is 4)
        { CounterType.Money, "Money", 100 },
        { CounterType.Gem, "Gem", 35 },
        { CounterType.Premium, "Premium", 0 },
        { CounterType.Energy, "Energy", 4 },
        { CounterType.Experience, "Experience", 4 },
        { CounterType.Lives, "Lives", 4 },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Each_kind_binds_its_key_and_default_and_shows_it_at_once_on_its_first_frame(CounterType type, string key, int fresh)
    {
        using var rig = new CounterRig();
        var counter = rig.Add(type, c => c.defaultValue = 4);
        rig.Runner.Step();

        Assert.Equal(key, counter.counterKey);
        Assert.Equal(fresh, counter.CurrentValue);
        // Shown without a count-up, and written to the store once.
        Assert.Equal(fresh.ToString(), counter.valueText!.text);
        Assert.Equal(fresh, PlayerPrefs.GetInt(key, -99));
        // The first value appears without counting although animation is on, and the flag must
        // still be on for later changes.
        Assert.True(counter.isAnimate);
    }

    [Fact]
    public void A_stored_value_above_the_cap_is_brought_down_on_the_first_frame_without_counting()
    {
        using var rig = new CounterRig();
        // Stored before the counter exists, so its first frame meets 9 with a cap of 5 and must
        // write the clamped value back.
        PlayerPrefs.SetInt(GameConst.energyCounterKey, 9);
        var counter = rig.Add(CounterType.Energy, c => c.maxValue = 5);
        rig.Runner.Step();
        Assert.Equal("5", counter.valueText!.text);
        Assert.Equal(5, PlayerPrefs.GetInt(GameConst.energyCounterKey));
    }

    [Fact]
    public void A_change_counts_through_whole_numbers_for_the_count_time_and_a_second_change_starts_from_its_own_old_value()
    {
        using var rig = new CounterRig();
        PlayerPrefs.SetInt(GameConst.moneyCounterKey, 10);
        var counter = rig.Add(CounterType.Money);
        rig.Runner.Step();
        Assert.Equal("10", counter.valueText!.text);

        counter.CurrentValue = 40;
        var seen = new List<int>();
        // Sampling stops 0.05 s before the count ends, so the samples must lie from 10 to 39 and
        // never reach the final 40.
        for (float t = 0; t < Counter.CountDuration - 0.05f; t += HeadlessRunner.DefaultDelta)
        {
            rig.Runner.Step();
            Assert.True(int.TryParse(counter.valueText.text, out int shown), counter.valueText.text);
            seen.Add(shown);
        }
        Assert.All(seen, v => Assert.InRange(v, 10, 39));
        Assert.True(seen.Distinct().Count() > 10, "the number counts through intermediate values");
        rig.Runner.StepSeconds(0.1f);
        Assert.Equal("40", counter.valueText.text);
        Assert.Equal(40, counter.GetCurrentDisplayedValue());

        counter.CurrentValue = 100;
        rig.Runner.StepSeconds(Counter.CountDuration / 2);
        // This interrupts the count from 40 to 100 halfway. One frame later the number must be
        // near 500, which shows that the new count starts from the given old value, not from the
        // number on display.
        counter.UpdateCounterView(500, 600);
        rig.Runner.Step();
        Assert.InRange(counter.GetCurrentDisplayedValue(), 500, 520);
        rig.Runner.StepSeconds(Counter.CountDuration);
        Assert.Equal("600", counter.valueText.text);
        // The view caught up with a number; the store keeps what was set.
        Assert.Equal(100, counter.CurrentValue);
    }

    /// <summary>
    /// The fill is value over cap, held at 1: 2 of 5 gives 0.4, and 8 of 5 under overdraft gives 1.
    /// With cap 0 there is nothing to divide by, so the bar keeps its 0.25.
    /// </summary>
    public static TheoryData<int, bool, int, float> BarCases() => new()
    {
        // cap, overdraft, value, fill (the bar starts at 0.25)
        { 5, false, 2, 0.4f },
        { 5, false, 0, 0f },
        { 5, false, 5, 1f },
        { 5, true, 8, 1f },
        { 0, false, 3, 0.25f },
    };

    [Theory]
    [MemberData(nameof(BarCases))]
    public void The_bar_shows_value_over_cap_and_stays_put_without_a_cap(int cap, bool overdraft, int value, float fill)
    {
        using var rig = new CounterRig();
        var counter = rig.Add(CounterType.Experience, c => { c.maxValue = cap; c.overdraft = overdraft; c.isAnimate = false; c.progressBar!.fillAmount = 0.25f; });
        // Before the first frame, which shows the stored value and moves a capped bar.
        counter.CurrentValue = value;
        Assert.Equal(fill, counter.progressBar!.fillAmount, 3);
    }

    [Fact]
    public void The_bar_follows_the_count()
    {
        using var rig = new CounterRig();
        var counter = rig.Add(CounterType.Energy, c => { c.maxValue = 10; c.defaultValue = 0; });
        rig.Runner.Step();
        counter.CurrentValue = 10;
        rig.Runner.StepSeconds(Counter.CountDuration / 2);
        // The wide range asks only that the bar is under way at half time, without fixing the
        // curve of the count.
        Assert.InRange(counter.progressBar!.fillAmount, 0.2f, 0.99f);
        rig.Runner.StepSeconds(Counter.CountDuration);
        Assert.Equal(1f, counter.progressBar.fillAmount);
    }

    [Fact]
    public void A_pulse_grows_to_the_hit_scale_and_back_and_a_second_hit_during_it_plays_no_second_pulse()
    {
        using var rig = new CounterRig();
        var counter = rig.Add(CounterType.Gem);
        rig.Runner.Step();

        counter.AnimateHit();
        // One HitDuration takes the scale up to its peak and a second one brings it back to 1.
        rig.Runner.StepSeconds(Counter.HitDuration);
        Assert.Equal(Counter.HitScale, counter.transform.localScale.X, 2);
        // This hit lands at the peak. Half a HitDuration later the scale must be on its way down,
        // so the pulse has not started over.
        counter.AnimateHit();
        rig.Runner.StepSeconds(Counter.HitDuration / 2);
        Assert.InRange(counter.transform.localScale.X, 1.01f, Counter.HitScale - 0.01f);
        rig.Runner.StepSeconds(Counter.HitDuration / 2 + 0.02f);
        Assert.Equal(1f, counter.transform.localScale.X, 3);
        // A further HitDuration would bring a queued second pulse to its peak, so a scale of 1
        // shows that the hit was dropped.
        rig.Runner.StepSeconds(Counter.HitDuration);
        Assert.Equal(1f, counter.transform.localScale.X, 3);

        // Once over, the next hit pulses again.
        counter.AnimateHit();
        rig.Runner.StepSeconds(Counter.HitDuration);
        Assert.Equal(Counter.HitScale, counter.transform.localScale.X, 2);
    }

    [Fact]
    public void A_counter_does_not_pulse_on_its_own_when_its_value_changes()
    {
        using var rig = new CounterRig();
        var counter = rig.Add(CounterType.Money);
        rig.Runner.Step();
        counter.CurrentValue = 500;
        // A pulse started by the change would be at its peak at this moment, which makes it the
        // best time to look.
        rig.Runner.StepSeconds(Counter.HitDuration);
        Assert.Equal(1f, counter.transform.localScale.X);
    }

    /// <summary>
    /// Writes each request down as text in order of arrival, so one string comparison covers which
    /// request came, its chapter and how often.
    /// </summary>
    private sealed class TapRecorder : ICounterTapTarget
    {
        public readonly List<string> calls = new();
        public void ShowShopChapter(int chapter) => calls.Add("chapter " + chapter);
        public void ShowShopAt(int chapter) => calls.Add("shop at " + chapter);
        public void ShowMoreLives() => calls.Add("more lives");
    }

    /// <summary>
    /// Lives opens its window whether or not it is purchasable. Energy, Money and Gem ask for a
    /// chapter only when purchasable, and Experience and Premium ask for nothing even then. An
    /// empty string means no call at all.
    /// </summary>
    public static TheoryData<CounterType, bool, string> TapCases() => new()
    {
        { CounterType.Lives, false, "more lives" },
        { CounterType.Lives, true, "more lives" },
        { CounterType.Energy, true, "chapter 1" },
        { CounterType.Energy, false, "" },
        { CounterType.Money, true, "shop at 1" },
        { CounterType.Money, false, "" },
        { CounterType.Gem, true, "shop at 0" },
        { CounterType.Gem, false, "" },
        { CounterType.Experience, true, "" },
        { CounterType.Premium, true, "" },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void A_tap_on_the_counter_asks_for_what_its_kind_opens(CounterType type, bool purchasable, string expected)
    {
        using var rig = new CounterRig();
        var taps = new TapRecorder();
        var counter = rig.Add(type, c => { c.isPurchasable = purchasable; c.tapTarget = taps; });
        rig.Runner.Step();
        Assert.Equal(purchasable, counter.plusImage!.activeSelf);

        // The tap goes through the runner's input at the icon, so the test also covers that the
        // counter receives it.
        rig.Runner.Tap(IconCentre(counter));

        Assert.Equal(expected, string.Join(", ", taps.calls));
    }

    [Fact]
    public void A_tap_before_anything_can_open_does_nothing()
    {
        using var rig = new CounterRig();
        // No tap target is set, so both the tap and the direct call must pass without an exception
        // and leave the fresh 35 gems alone.
        var counter = rig.Add(CounterType.Gem, c => c.isPurchasable = true);
        rig.Runner.Step();
        rig.Runner.Tap(IconCentre(counter));
        counter.Counter_Click();
        Assert.Equal(35, counter.CurrentValue);
    }

    private static Vector2 IconCentre(Counter counter) => counter.imageTransform!.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center;
}
