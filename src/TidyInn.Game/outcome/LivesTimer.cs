using System.Collections;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// Gives back one spent life every 30 minutes of the wall clock, up to five, also for the time the
/// game was closed: the refill counts from the stored start of the running interval. Made once when
/// the game starts and kept across scenes; the rooms scene hands it its lives counter and timer text
/// through <see cref="Attach"/>, and the timer text shows the time to the next life, or "Full".
/// </summary>
public sealed class LivesTimer : Component
{
    public const string FullText = "Full";
    public const float TickSeconds = 1f;

    public static LivesTimer? instance => EngineRuntime.Current.Instances.Get<LivesTimer>();

    /// <summary>The lives as last read from the store.</summary>
    public int lives;
    public int maxLives = GameConst.maxLives;
    /// <summary>Minutes per life.</summary>
    public double lifeTimerInterval = GameConst.lifeTimerInterval;
    /// <summary>Start of the interval being counted.</summary>
    public DateTime lastDateTime;
    public bool timerIsOn;
    public TimeSpan timerValue;
    public Counter? counter;
    public Text? timerText;

    private readonly WaitForSecondsRealtime _tick = new(TickSeconds);
    private readonly CountdownText _countdown = new();
    private Coroutine? _checking;

    public bool TimerIsOn => timerIsOn;

    /// <summary>Time left until the next life; zero while the timer is off.</summary>
    public TimeSpan Value => timerValue;

    /// <summary>The time left as the timer text shows it, "mm:ss".</summary>
    public string ValueText => _countdown.Of(timerValue);

    protected override bool ReceivesUpdates => false;

    /// <summary>A lives timer kept across scenes; none is made when one runs already.</summary>
    public static LivesTimer? Create()
    {
        if (instance != null) return null;
        var go = new GameObject("LivesTimer");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<LivesTimer>();
    }

    protected override void Awake() => EngineRuntime.Current.Instances.Claim(this);

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    protected override void Start()
    {
        if (instance == this) StartTimer();
    }

    /// <summary>The rooms scene's lives counter and timer text, which the timer keeps up to date while they stand.</summary>
    public void Attach(Counter? livesCounter, Text? livesTimerText)
    {
        counter = livesCounter;
        timerText = livesTimerText;
        StartTimer();
        ShowTime();
    }

    /// <summary>
    /// Reads the lives and the start of the running interval anew, and starts counting unless it
    /// counts already. Runs on the timer's first frame, when the rooms scene opens and after a life
    /// was taken (a new start date then restarts the interval).
    /// </summary>
    public void StartTimer()
    {
        lives = Player.GetLives();
        maxLives = GameConst.maxLives;
        lifeTimerInterval = GameConst.lifeTimerInterval;
        lastDateTime = Player.GetLastDateForLife();
        ShowLives();
        if (timerIsOn) return;
        timerIsOn = true;
        timerText?.gameObject.SetActive(true);
        _checking = StartCoroutine(CheckTimer());
    }

    /// <summary>The lives are full: nothing is counted any more and the text says so.</summary>
    public void Stop()
    {
        timerIsOn = false;
        if (_checking != null) StopCoroutine(_checking);
        _checking = null;
        Player.DeleteLastDateForLife();
        timerValue = TimeSpan.Zero;
        DropGoneViews();
        if (timerText != null && !InfinityLivesTimer.IsRunning) timerText.text = FullText;
    }

    /// <summary>A won level gives its life back; at five the refill has nothing left to do.</summary>
    public static void ReturnLife()
    {
        int now = Math.Min(Player.GetLives() + 1, GameConst.maxLives);
        Player.SetLives(now);
        if (now >= GameConst.maxLives) StopRefill();
        else instance?.ShowLives();
    }

    /// <summary>The lives were filled (bought, watched for, rewarded): the refill stops, with or without a running timer.</summary>
    public static void StopRefill()
    {
        if (instance is { } timer)
        {
            timer.Stop();
            timer.ShowLives();
        }
        else Player.DeleteLastDateForLife();
    }

    /// <summary>Lets the attached lives counter catch up with the stored lives; while lives are unlimited it stays blank.</summary>
    public void ShowLives()
    {
        DropGoneViews();
        lives = Player.GetLives();
        if (counter != null && !InfinityLivesTimer.IsRunning) counter.UpdateCounterView(counter.GetCurrentDisplayedValue(), lives);
    }

    private IEnumerator CheckTimer()
    {
        while (timerIsOn)
        {
            // The store decides, not the cache: a life may have come back from elsewhere meanwhile.
            lives = Player.GetLives();
            if (lives >= maxLives)
            {
                Stop();
                yield break;
            }
            yield return TimerForLife();
        }
    }

    private IEnumerator TimerForLife()
    {
        while (timerIsOn)
        {
            var now = WallClock.Now;
            if (now < lastDateTime)
            {
                // The clock went back: the interval starts again now, so the countdown never shows
                // more than one interval nor a negative time, and nothing is given for it.
                lastDateTime = now;
                Player.SaveLastDateForLife(now);
            }
            double elapsed = (now - lastDateTime).TotalMinutes;
            if (elapsed < lifeTimerInterval)
            {
                timerValue = TimeSpan.FromMinutes(lifeTimerInterval - elapsed);
                ShowTime();
                yield return _tick;
                continue;
            }
            Refill(now, elapsed);
            yield break;
        }
    }

    // The lives given back are added to the stored lives of this moment, not to the ones read when
    // the timer started, so a life returned by a won level meanwhile is kept.
    private void Refill(DateTime now, double elapsed)
    {
        long earned = (long)Math.Floor(elapsed / lifeTimerInterval);
        lives = (int)Math.Min(Player.GetLives() + earned, maxLives);
        DropGoneViews();
        // While lives are unlimited the counter's number stays hidden; only the store changes.
        if (counter != null && !InfinityLivesTimer.IsRunning) counter.CurrentValue = lives;
        else Player.SetLives(lives);
        lastDateTime = now - TimeSpan.FromMinutes(elapsed % lifeTimerInterval);
    }

    private void ShowTime()
    {
        DropGoneViews();
        if (timerText == null || InfinityLivesTimer.IsRunning) return;
        timerText.text = timerIsOn ? _countdown.Of(timerValue) : FullText;
    }

    // The rooms scene's views go with it; the timer goes on without them.
    private void DropGoneViews()
    {
        if (counter != null && counter.IsDestroyed) counter = null;
        if (timerText != null && timerText.IsDestroyed) timerText = null;
    }
}
