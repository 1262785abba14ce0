using System.Collections;
using System.Globalization;
using TidyInn.Game.Play;

namespace TidyInn.Game.Board;

/// <summary>
/// The level's time limit, counted down on the wall clock from the player's first drag or booster,
/// so it keeps running while the game is in the background. A snowflake freezes it for a while;
/// a commercial break (an ad, the booster shop) holds it without the frozen look. At zero the
/// level is lost unless it is already won.
/// </summary>
public sealed class GameTimer : Component
{
    public const string StoppedText = "00:00";
    /// <summary>How often the shown time is refreshed and the end is tested; the count itself is on the wall clock.</summary>
    public const float TickInterval = 0.2f;
    /// <summary>From this many seconds left the clock pulses at every change of the shown second.</summary>
    public const double WarningSeconds = 31;
    public const float WarningScale = 1.2f;
    public const float WarningDuration = 0.3f;
    public const int WarningLoops = 2;

    /// <summary>The time limit in seconds.</summary>
    public double interval;
    public Text? timerText;
    public GameObject? clockImage;
    public GameObject? frizedClockImage;
    public ParticleSystem? snowPS;
    /// <summary>The wall-clock start of the count, shifted forward by freezes and breaks.</summary>
    public DateTime lastDateTime;
    public bool timerIsOn;
    public DateTime pauseStartDateTime;
    public float pauseInterval;
    public bool isPause;
    public bool isCommercialBreak;
    public DateTime commercialBreakTime;
    public Sequence seqWarning;

    private readonly WaitForSeconds _tick = new(TickInterval);
    // The shown text per whole second (minutes within the hour), made once each: the tick never allocates.
    private readonly string?[] _texts = new string?[3600];
    private int _shownSecond = -1;
    private Coroutine? _progress;
    private Component? _routineOwner;

    protected override bool ReceivesUpdates => false;

    public bool TimerIsOn => timerIsOn;
    public bool IsPause => isPause;
    public bool IsCommercialBreak => isCommercialBreak;

    // Made at the first warning rather than on creation: the screen sets the clock and the text after adding the timer.
    private void PlayWarning()
    {
        if (!seqWarning.IsActive())
        {
            seqWarning = DOTween.Sequence();
            if (clockImage != null) seqWarning.Join(clockImage.transform.DOScale(WarningScale, WarningDuration).SetLoops(WarningLoops, LoopType.Yoyo));
            if (timerText != null) seqWarning.Join(timerText.transform.DOScale(WarningScale, WarningDuration).SetLoops(WarningLoops, LoopType.Yoyo));
            seqWarning.SetAutoKill(false).SetLink(gameObject);
            return;
        }
        seqWarning.Restart();
    }

    /// <summary>Shows the limit; the count itself starts at the player's first move.</summary>
    public void InitTimer() => ShowTime(interval);

    public void StartTimer(DateTime startTime)
    {
        lastDateTime = startTime;
        timerIsOn = true;
        StopProgress();
        // The level controller runs the count, as it runs the level.
        _routineOwner = GameManager.instance is { } manager ? manager : this;
        _progress = _routineOwner.StartCoroutine(TimerProgress());
    }

    /// <summary>
    /// Stops the count and shows "00:00". A freeze still running ends with it, so the next level's
    /// count does not resume the old freeze's time and the snow does not fall on into it.
    /// </summary>
    public void StopTimer()
    {
        timerIsOn = false;
        StopProgress();
        if (isPause) EndFreeze();
        pauseInterval = 0;
        _shownSecond = -1;
        if (timerText != null) timerText.text = StoppedText;
    }

    /// <summary>The snowflake: holds the count for <paramref name="seconds"/> more seconds, adding to a freeze already running.</summary>
    public void TimerPause(float seconds)
    {
        if (isPause) pauseInterval += seconds;
        else
        {
            pauseInterval = seconds;
            pauseStartDateTime = WallClock.Now;
        }
        isPause = true;
        clockImage?.SetActive(false);
        frizedClockImage?.SetActive(true);
        snowPS?.Play();
    }

    /// <summary>The time ran out: the level is lost unless it has just been won.</summary>
    public void TimerComplete()
    {
        timerIsOn = false;
        var manager = GameManager.instance;
        if (manager != null && !manager.isLevelComplete) manager.ShowGameOverPopup();
    }

    public void CommercialBreakStart()
    {
        isCommercialBreak = true;
        commercialBreakTime = WallClock.Now;
    }

    /// <summary>Ends a break: neither the level time nor a running freeze advanced meanwhile.</summary>
    public void CommercialBreakStop()
    {
        // A stop without its start would shift the count by the whole calendar.
        if (!isCommercialBreak) return;
        isCommercialBreak = false;
        var d = WallClock.Now - commercialBreakTime;
        lastDateTime += d;
        pauseStartDateTime += d;
    }

    /// <summary>The count: every 0.2 s of game time, the wall clock decides what is shown and whether the time is up.</summary>
    public IEnumerator TimerProgress()
    {
        while (timerIsOn)
        {
            Tick(WallClock.Now);
            if (!timerIsOn) break;
            yield return _tick;
        }
        _progress = null;
    }

    private void Tick(DateTime now)
    {
        if (isCommercialBreak) return;
        if (isPause)
        {
            var frozen = now - pauseStartDateTime;
            if (frozen.TotalSeconds < pauseInterval) return;
            lastDateTime += frozen;
            EndFreeze();
            return;
        }
        double elapsed = (now - lastDateTime).TotalSeconds;
        double remaining = interval - elapsed;
        bool changed = ShowTime(remaining);
        if (remaining <= WarningSeconds && changed) PlayWarning();
        if (elapsed >= interval) TimerComplete();
    }

    private void EndFreeze()
    {
        pauseInterval = 0;
        isPause = false;
        clockImage?.SetActive(true);
        frizedClockImage?.SetActive(false);
        snowPS?.Stop();
    }

    private void StopProgress()
    {
        if (_progress != null && _routineOwner != null && !_routineOwner.IsDestroyed) _routineOwner.StopCoroutine(_progress);
        _progress = null;
    }

    /// <summary>Minutes within the hour and seconds, two digits each: 90 s shows "01:30".</summary>
    public static string Format(double seconds) =>
        TimeSpan.FromSeconds(ShownSecond(seconds)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    // Whole seconds left, as the clock face shows them; the hours do not show.
    private static int ShownSecond(double seconds) => (int)Math.Floor(Math.Max(0, seconds)) % 3600;

    // True when the shown text changed.
    private bool ShowTime(double seconds)
    {
        int second = ShownSecond(seconds);
        if (second == _shownSecond) return false;
        _shownSecond = second;
        if (timerText != null) timerText.text = _texts[second] ??= Format(second);
        return true;
    }
}
