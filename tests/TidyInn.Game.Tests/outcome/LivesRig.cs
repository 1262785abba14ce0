using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The two lives timers on an engine, with a lives counter and a timer text attached the way the
/// rooms scene attaches its own. Stored state set before <see cref="Begin"/> is what the game
/// finds when it comes up. The wall clock starts at noon unless the runner says otherwise.
/// </summary>
internal sealed class LivesRig : IDisposable
{
    public static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0);

    private readonly bool _ownsRunner;

    public HeadlessRunner Runner { get; }
    public LivesTimer Timer { get; private set; } = null!;
    public InfinityLivesTimer Infinity { get; private set; } = null!;
    public Counter LivesCounter { get; private set; } = null!;
    public Text TimerText { get; private set; } = null!;
    public Text LivesText => LivesCounter.valueText!;

    public LivesRig(DateTime? now = null) : this(new HeadlessRunner(now ?? Noon), ownsRunner: true) { }

    /// <summary>Timers on a runner that already has its scene, such as a game scene's.</summary>
    public LivesRig(HeadlessRunner runner, bool ownsRunner = false)
    {
        Runner = runner;
        _ownsRunner = ownsRunner;
    }

    /// <summary>Makes the timers and the views, attaches the views and runs the first frame.</summary>
    public LivesRig Begin(bool attach = true)
    {
        Runner.Build(() =>
        {
            Timer = LivesTimer.Create()!;
            Infinity = InfinityLivesTimer.Create()!;
            var lives = new GameObject("Lives");
            lives.AddComponent<RectTransform>();
            var number = lives.AddComponent<Text>();
            LivesCounter = lives.AddComponent<Counter>();
            LivesCounter.counterType = CounterType.Lives;
            LivesCounter.defaultValue = GameConst.maxLives;
            LivesCounter.valueText = number;
            LivesCounter.isAnimate = false;
            var time = new GameObject("LivesTime");
            time.AddComponent<RectTransform>();
            TimerText = time.AddComponent<Text>();
        });
        if (attach)
        {
            Timer.Attach(LivesCounter, TimerText);
            Infinity.Attach(TimerText, LivesText);
        }
        Runner.Step();
        return this;
    }

    /// <summary>Lets one tick of the timers pass.</summary>
    public void Tick() => Runner.StepSeconds(LivesTimer.TickSeconds + 0.05f);

    /// <summary>Sets the wall clock to <paramref name="time"/> and lets a tick pass.</summary>
    public void At(DateTime time)
    {
        Runner.Clock.Now = time;
        Tick();
    }

    /// <summary>The lives as written in the store, before any range mending on reading.</summary>
    public static int StoredLives() => PlayerPrefs.TryGetInt(GameConst.livesCounterKey, out int raw) ? raw : GameConst.maxLives;

    public static void StoreLifeTaken(int livesLeft, DateTime at)
    {
        Player.SetLives(livesLeft);
        Player.SaveLastDateForLife(at);
    }

    public void Dispose()
    {
        if (_ownsRunner) Runner.Dispose();
    }
}
