using System.Collections;
using System.Globalization;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// Refills energy on the wall clock, one unit per <see cref="energyTimerInterval"/> minutes up to the
/// energy counter's cap, and shows the time to the next unit as "mm:ss". It starts on its first
/// frame and stops (hiding its text) once energy is at the cap. The refill start lives in memory:
/// a timer that finds no stored start fills energy to the cap on its first pass.
/// </summary>
public sealed class EnergyTimer : Component
{
    public const string StoppedText = "00:00";
    public const float TickSeconds = 0.5f;
    private const int MaxShownSeconds = 99 * 60 + 59;

    public static EnergyTimer? instance => EngineRuntime.Current.Instances.Get<EnergyTimer>();

    public Text? timerText;
    public int maxEnergy;
    /// <summary>Minutes per unit of energy.</summary>
    public double energyTimerInterval = GameConst.energyTimerInterval;
    /// <summary>When the refill toward the next unit began.</summary>
    public DateTime lastDateTime;
    public Counter? counter;

    private bool timerIsOn;
    private readonly WaitForSecondsRealtime _tick = new(TickSeconds);
    private int _shownSeconds = -1;

    protected override bool ReceivesUpdates => false;

    public bool TimerIsOn => timerIsOn;

    protected override void Awake() => EngineRuntime.Current.Instances.Claim(this);

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    protected override void Start()
    {
        if (instance != this) return;
        if (counter == null)
        {
            Log.Warning("the energy timer has no energy counter; energy does not refill");
            return;
        }
        maxEnergy = counter.maxValue;
        if (!(energyTimerInterval > 0))
        {
            Log.Warning($"energy refill interval {energyTimerInterval} is no length of time; using {GameConst.energyTimerInterval}");
            energyTimerInterval = GameConst.energyTimerInterval;
        }
        lastDateTime = Player.GetLastDateForEnergy();
        timerIsOn = true;
        timerText?.gameObject.SetActive(true);
        StartCoroutine(CheckTimer());
    }

    private int StoredEnergy => counter!.CurrentValue;

    private IEnumerator CheckTimer()
    {
        while (timerIsOn)
        {
            if (StoredEnergy < maxEnergy) yield return Refill();
            else Stop();
        }
    }

    // Ends when a unit (or several) has been granted or the timer stopped; counts down meanwhile.
    private IEnumerator Refill()
    {
        while (true)
        {
            if (!timerIsOn) yield break;
            int stored = StoredEnergy;
            if (stored >= maxEnergy)
            {
                Stop();
                yield break;
            }
            var now = WallClock.Now;
            double elapsed = (now - lastDateTime).TotalMinutes;
            if (elapsed < 0)
            {
                // The clock was set back: the refill starts over from now rather than owing the
                // player a long wait or showing a time beyond the interval.
                lastDateTime = now;
                elapsed = 0;
            }
            if (elapsed < energyTimerInterval)
            {
                ShowRemaining(energyTimerInterval - elapsed);
                yield return _tick;
                continue;
            }
            int cap = Math.Max(maxEnergy, stored);
            double units = Math.Floor(elapsed / energyTimerInterval);
            counter!.CurrentValue = (int)Math.Clamp(stored + Math.Min(units, int.MaxValue), 0, cap);
            lastDateTime = now - TimeSpan.FromMinutes(elapsed % energyTimerInterval);
            yield break;
        }
    }

    public void Stop()
    {
        timerIsOn = false;
        if (PlayerPrefs.HasKey(GameConst.lastDateForEnergyKey))
        {
            PlayerPrefs.DeleteKey(GameConst.lastDateForEnergyKey);
            PlayerPrefs.Save();
        }
        if (timerText == null) return;
        timerText.text = StoppedText;
        _shownSeconds = -1;
        timerText.gameObject.SetActive(false);
    }

    /// <summary>Minutes and seconds, two digits each; never negative, at most "99:59".</summary>
    public static string Format(double minutes)
    {
        int seconds = WholeSeconds(minutes);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static int WholeSeconds(double minutes) => (int)Math.Clamp(Math.Floor(minutes * 60 + 1e-6), 0, MaxShownSeconds);

    // A new text only when the shown second changes, so the half-second ticks make no garbage between.
    private void ShowRemaining(double minutes)
    {
        if (timerText == null) return;
        int seconds = WholeSeconds(minutes);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        timerText.text = Format(minutes);
    }
}
