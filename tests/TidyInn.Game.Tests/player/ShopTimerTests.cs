/*
 * Checks the energy price's timer in two ways: the reset date as a pure calculation, and the
 * running timer in an open shop while the rig's clock is moved. OpenDeals starts a game, opens the
 * shop and returns the rig with the timer and its energy slot; the caller must dispose of the rig.
 * A profile callback can store a raised price before the shop reads it.
 */
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.app;

namespace TidyInn.Game.Tests.player;

/// <summary>The energy price's reset grid from local midnight, and the timer in the open shop as the wall clock moves.</summary>
public class ShopTimerTests
{
    /// <summary>
    /// Steps are counted from midnight: 13:45:10 is 825 minutes into the day, past two steps of
    /// 360, so the third at 1080 minutes, 18:00, is next. A time exactly on a step gives the
    /// following one.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 00:00:00", 1440, "2026-03-11 00:00:00")]
    [InlineData("2026-03-10 13:45:10", 1440, "2026-03-11 00:00:00")]
    [InlineData("2026-12-31 23:59:59", 1440, "2027-01-01 00:00:00")]
    [InlineData("2026-03-10 00:00:00", 360, "2026-03-10 06:00:00")]
    [InlineData("2026-03-10 05:59:59", 360, "2026-03-10 06:00:00")]
    [InlineData("2026-03-10 06:00:00", 360, "2026-03-10 12:00:00")]
    [InlineData("2026-03-10 13:45:10", 360, "2026-03-10 18:00:00")]
    [InlineData("2026-03-10 19:00:00", 360, "2026-03-11 00:00:00")]
    public void The_next_reset_is_the_next_step_of_the_grid_from_midnight(string now, double interval, string next)
    {
        Assert.Equal(DateTime.Parse(next), ShopTimer.CreateResetDateTime(DateTime.Parse(now), interval));
    }

    private static (GameRig rig, ShopTimer timer, ShopSlotEnergy slot) OpenDeals(Action? profile = null)
    {
        var rig = new GameRig(profile: profile);
        var shop = ShopPopup.Open()!;
        rig.Runner.Step(2);
        var timer = shop.chapters[ShopPopup.ChapterDeals].GetComponentInChildren<ShopTimer>()!;
        return (rig, timer, timer.energySlot!);
    }

    [Fact]
    public void The_price_resets_when_the_clock_passes_midnight_and_not_before()
    {
        // The rig's clock starts at noon; a raised price was stored earlier that day.
        var (rig, timer, slot) = OpenDeals(() => Player.SetLastCostForShopEnergy(80));
        using var _ = rig;
        var midnight = rig.Runner.Clock.Now.Date.AddDays(1);
        Assert.Equal(midnight, timer.lastDateTime);
        Assert.Equal(midnight, Player.GetLastDateForShopEnergy());
        Assert.Equal(80, slot.currentCost);
        Assert.Matches("^(12:00:00|11:59:5[0-9])$", timer.timerText!.text);

        // One second stepped from five before midnight still leaves the reset ahead, so the raised
        // price must stand.
        rig.Runner.Clock.Now = midnight.AddSeconds(-5);
        rig.Runner.StepSeconds(1f);
        Assert.Equal(80, Player.GetLastCostForShopEnergy(slot.cost));

        rig.Runner.Clock.Now = midnight.AddMinutes(3);
        rig.Runner.StepSeconds(1f);
        // The fallback of -1 cannot equal the slot's cost, so a match proves that the reset price
        // was stored.
        Assert.Equal(slot.cost, Player.GetLastCostForShopEnergy(-1));
        Assert.Equal(slot.cost, slot.currentCost);
        Assert.Equal(midnight.AddDays(1), Player.GetLastDateForShopEnergy());
    }

    [Fact]
    public void A_clock_set_back_by_days_takes_the_grid_up_from_now_without_a_free_reset()
    {
        var (rig, timer, slot) = OpenDeals(() => Player.SetLastCostForShopEnergy(80));
        using var _ = rig;
        var back = rig.Runner.Clock.Now.AddDays(-3);
        rig.Runner.Clock.Now = back;
        rig.Runner.StepSeconds(1f);

        // The date moves back to the midnight after the new time, yet the price stays at 80,
        // because moving the date is not a reset.
        Assert.Equal(back.Date.AddDays(1), timer.lastDateTime);
        Assert.Equal(80, Player.GetLastCostForShopEnergy(slot.cost));
        Assert.Matches("^(12:00:00|11:59:5[0-9])$", timer.timerText!.text);
    }

    [Fact]
    public void Stop_forgets_the_reset_date_and_hides_the_countdown()
    {
        var (rig, timer, _) = OpenDeals();
        using var _r = rig;
        timer.Stop();
        // The timer gets a second of frames in which it could start again, so the checks cover
        // more than the moment of Stop.
        rig.Runner.StepSeconds(1f);
        Assert.False(timer.TimerIsOn);
        Assert.False(PlayerPrefs.HasKey(GameConst.lastDateForShopEnergyKey));
        Assert.Equal("00:00", timer.timerText!.text);
        Assert.False(timer.timerText.gameObject.activeSelf);
    }
}
