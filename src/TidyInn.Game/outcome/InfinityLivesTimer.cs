using System.Collections;
using System.Globalization;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// Counts down a stored period of unlimited lives on the wall clock: while it runs, starting a
/// level costs no life, the lives number is blank and the timer text shows the time left. Made once
/// when the game starts and kept across scenes; the rooms scene hands it its texts through
/// <see cref="Attach"/>. A clock set back shortens the period by as much, so it cannot be stretched.
/// </summary>
public sealed class InfinityLivesTimer : Component
{
    public const float TickSeconds = 1f;

    public static InfinityLivesTimer? instance => EngineRuntime.Current.Instances.Get<InfinityLivesTimer>();

    /// <summary>True while a period of unlimited lives runs.</summary>
    public static bool IsRunning => instance is { timerIsOn: true };

    public Text? timerText;
    public Text? livesText;
    /// <summary>Length of the period in minutes.</summary>
    public double lifeTimerInterval;
    /// <summary>Start of the period.</summary>
    public DateTime lastDateTime;
    public bool timerIsOn;
    public TimeSpan timerValue;

    private readonly WaitForSecondsRealtime _tick = new(TickSeconds);
    private readonly CountdownText _countdown = new();
    private Coroutine? _counting;

    public bool TimerIsOn => timerIsOn;

    public TimeSpan Value => timerValue;

    protected override bool ReceivesUpdates => false;

    /// <summary>An unlimited-lives timer kept across scenes; none is made when one runs already.</summary>
    public static InfinityLivesTimer? Create()
    {
        if (instance != null) return null;
        var go = new GameObject("InfinityLivesTimer");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<InfinityLivesTimer>();
    }

    protected override void Awake() => EngineRuntime.Current.Instances.Claim(this);

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    // A stored period counts from the game's start, before the rooms scene asks.
    protected override void Start()
    {
        if (instance == this) StartTimer();
    }

    /// <summary>The rooms scene's lives timer text and lives number, which this timer blanks and fills while they stand.</summary>
    public void Attach(Text? lifeTimerText, Text? livesNumberText)
    {
        timerText = lifeTimerText;
        livesText = livesNumberText;
        StartTimer();
    }

    public void StartTimer()
    {
        DropGoneViews();
        lifeTimerInterval = Player.GetLastIntervalForInfinityLife();
        lastDateTime = Player.GetLastDateForInfinityLife();
        var now = WallClock.Now;
        if (lastDateTime > now)
        {
            double back = (lastDateTime - now).TotalMinutes;
            ReInit(now, (float)Math.Max(0, lifeTimerInterval - back));
        }
        if (livesText != null) livesText.text = "";
        if (timerIsOn) return;
        timerIsOn = true;
        timerValue = TimeSpan.FromMinutes(lifeTimerInterval);
        _counting = StartCoroutine(TimerForLife());
    }

    public void StopTimer()
    {
        timerIsOn = false;
        if (_counting != null) StopCoroutine(_counting);
        _counting = null;
        Player.DeleteLastDateForInfinityLife();
        timerValue = TimeSpan.Zero;
        DropGoneViews();
        bool refilling = LivesTimer.instance is { TimerIsOn: true };
        int lives = Player.GetLives();
        if (timerText != null && !refilling) timerText.text = lives >= GameConst.maxLives ? LivesTimer.FullText : "";
        if (livesText != null) livesText.text = lives.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stores a new start and length of the period and counts from them.</summary>
    public void ReInit(DateTime now, float interval)
    {
        Player.SetLastIntervalForInfinityLife(interval);
        Player.SetLastDateForInfinityLife(now);
        lifeTimerInterval = Player.GetLastIntervalForInfinityLife();
        lastDateTime = Player.GetLastDateForInfinityLife();
        timerValue = TimeSpan.FromMinutes(interval);
    }

    private IEnumerator TimerForLife()
    {
        bool first = true;
        while (timerIsOn)
        {
            var now = WallClock.Now;
            double elapsed = (now - lastDateTime).TotalMinutes;
            if (elapsed >= lifeTimerInterval)
            {
                StopTimer();
                yield break;
            }
            var remaining = TimeSpan.FromMinutes(lifeTimerInterval - elapsed);
            if (remaining > timerValue)
            {
                // More time left than a moment ago: the clock went back, and the period loses as much.
                var cut = timerValue - (remaining - timerValue);
                if (cut <= TimeSpan.Zero)
                {
                    StopTimer();
                    yield break;
                }
                ReInit(now, (float)cut.TotalMinutes);
            }
            else timerValue = remaining;
            DropGoneViews();
            if (timerText != null) timerText.text = _countdown.Of(timerValue);
            if (livesText != null && livesText.text.Length > 0) livesText.text = "";
            if (first)
            {
                // Once more on the next frame, after the scene's counters have shown their stored numbers.
                first = false;
                yield return null;
                continue;
            }
            yield return _tick;
        }
    }

    private void DropGoneViews()
    {
        if (timerText != null && timerText.IsDestroyed) timerText = null;
        if (livesText != null && livesText.IsDestroyed) livesText = null;
    }
}
