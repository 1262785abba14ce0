using System.Collections;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// Resets the energy slot's price on a grid of <see cref="interval"/>-minute steps from local
/// midnight (1440: every midnight; 360: at 00:00, 06:00, 12:00 and 18:00), on the wall clock, so a
/// reset due while the game was closed happens on the shop's next opening. The next reset date is
/// stored, and the time left to it is shown.
/// </summary>
public sealed class ShopTimer : Component
{
    public const float TickSeconds = 0.5f;
    public const double DefaultInterval = 1440;

    public ShopSlotEnergy? energySlot;
    public Text? timerText;
    /// <summary>Minutes between two resets.</summary>
    public double interval = DefaultInterval;
    /// <summary>The date of the next reset.</summary>
    public DateTime lastDateTime;

    private bool timerIsOn;
    private readonly ClockText _clock = new();
    private readonly WaitForSecondsRealtime _tick = new(TickSeconds);

    protected override bool ReceivesUpdates => false;

    public bool TimerIsOn => timerIsOn;

    protected override void Start()
    {
        if (!(interval > 0))
        {
            Log.Warning($"shop price reset interval {interval} is no length of time; using {DefaultInterval}");
            interval = DefaultInterval;
        }
        lastDateTime = Player.GetLastDateForShopEnergy();
        if (lastDateTime.Year < 2000)
        {
            lastDateTime = CreateResetDateTime();
            Player.SaveLastDateForShopEnergy(lastDateTime);
        }
        timerIsOn = true;
        timerText?.gameObject.SetActive(true);
        StartCoroutine(Progress());
    }

    private IEnumerator Progress()
    {
        while (timerIsOn)
        {
            var now = WallClock.Now;
            // A reset further off than one step means the clock was set back: the grid is taken
            // up again from now, without a free reset and without a wait of days.
            if ((lastDateTime - now).TotalMinutes > interval)
            {
                lastDateTime = CreateResetDateTime();
                Player.SaveLastDateForShopEnergy(lastDateTime);
            }
            _clock.Show(timerText, lastDateTime - now);
            if (now > lastDateTime) ResetTimer();
            yield return _tick;
        }
    }

    /// <summary>The next boundary after now of the grid of <see cref="interval"/>-minute steps that starts at local midnight.</summary>
    public DateTime CreateResetDateTime() => CreateResetDateTime(WallClock.Now, interval);

    public static DateTime CreateResetDateTime(DateTime now, double interval)
    {
        var midnight = now.Date;
        double minutes = (now - midnight).TotalMinutes;
        return midnight.AddMinutes(interval * (Math.Floor(minutes / interval) + 1));
    }

    /// <summary>The price goes back to the slot's base cost and the next reset is set.</summary>
    public void ResetTimer()
    {
        if (energySlot != null)
        {
            Player.SetLastCostForShopEnergy(energySlot.cost);
            energySlot.ShowCurrentCost();
        }
        lastDateTime = CreateResetDateTime();
        Player.SaveLastDateForShopEnergy(lastDateTime);
    }

    public void Stop()
    {
        timerIsOn = false;
        Player.DeleteLastDateForShopEnergy();
        _clock.Stop(timerText);
    }
}
