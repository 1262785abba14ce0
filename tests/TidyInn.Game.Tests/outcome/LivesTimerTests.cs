using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The lives refill on the wall clock: one life per 30 minutes counted from the last life taken,
/// caught up at once after the game was closed, never past five, never a negative countdown and
/// nothing given when the clock goes back, and kept across scenes.
/// </summary>
public sealed class LivesTimerTests
{
    private static DateTime Noon => LivesRig.Noon;

    [Fact]
    public void A_second_life_taken_restarts_the_count_so_the_lives_come_back_at_12_40_and_13_10()
    {
        using var scene = new SceneRig(progress: 1, start: false);
        using var rig = new LivesRig(scene.Runner).Begin();
        Assert.Equal(4, Player.GetLives());
        Assert.Equal("30:00", rig.TimerText.text);

        scene.Runner.Clock.Now = Noon.AddMinutes(10);
        scene.Manager.TakeLife();
        Assert.Equal(3, Player.GetLives());

        // Per minute from 12:10 to 13:20: the lives on the counter and the time left.
        var seen = new List<(int minute, int lives, TimeSpan left, string shown)>();
        for (int minute = 11; minute <= 80; minute++)
        {
            rig.At(Noon.AddMinutes(minute));
            seen.Add((minute, Player.GetLives(), rig.Timer.Value, rig.TimerText.text));
        }
        Assert.Equal(40, seen.Find(s => s.lives == 4).minute);
        Assert.Equal(70, seen.Find(s => s.lives == 5).minute);
        AssertLeft(60, seen.Find(s => s.minute == 39).left);
        AssertLeft(30 * 60, seen.Find(s => s.minute == 40).left);
        AssertLeft(60, seen.Find(s => s.minute == 69).left);
        Assert.Equal("00:59", seen.Find(s => s.minute == 39).shown);
        Assert.All(seen.FindAll(s => s.minute >= 70), s => Assert.Equal(LivesTimer.FullText, s.shown));
        Assert.False(rig.Timer.TimerIsOn);
        Assert.False(PlayerPrefs.HasKey(GameConst.lastDateForLifeKey));
        Assert.Equal("5", rig.LivesText.text);
    }

    /// <summary>A time left read during a tick that came up to one tick after the given whole seconds.</summary>
    private static void AssertLeft(double seconds, TimeSpan left) =>
        Assert.InRange(left.TotalSeconds, seconds - LivesTimer.TickSeconds - 0.1, seconds);

    [Theory]
    // lives when the game was closed, minutes from the last life taken to the reopening → lives and time shown at once
    [InlineData(2, 75, 4, "15:00")]
    [InlineData(0, 29, 0, "01:00")]
    [InlineData(4, 30, 5, LivesTimer.FullText)]
    [InlineData(1, 600, 5, LivesTimer.FullText)]
    [InlineData(3, 0, 3, "30:00")]
    // A start date after the reopening (the clock was set back): a whole interval, nothing given.
    [InlineData(3, -20, 3, "30:00")]
    [InlineData(0, -100000, 0, "30:00")]
    public void Reopening_the_game_catches_up_with_the_time_it_was_closed(int livesAtClose, int minutesLater, int lives, string shown)
    {
        using var rig = new LivesRig(Noon.AddMinutes(minutesLater));
        LivesRig.StoreLifeTaken(livesAtClose, Noon);
        rig.Begin();

        Assert.Equal(lives, LivesRig.StoredLives());
        Assert.Equal(lives.ToString(), rig.LivesText.text);
        Assert.Equal(shown, rig.TimerText.text);
        Assert.Equal(lives < GameConst.maxLives, rig.Timer.TimerIsOn);
        Assert.InRange(rig.Timer.Value, TimeSpan.Zero, TimeSpan.FromMinutes(GameConst.lifeTimerInterval));
    }

    [Fact]
    public void A_clock_set_back_while_counting_restarts_the_interval_and_never_shows_a_negative_time()
    {
        using var rig = new LivesRig();
        LivesRig.StoreLifeTaken(3, Noon);
        rig.Begin();
        rig.At(Noon.AddMinutes(25));
        AssertLeft(5 * 60, rig.Timer.Value);

        var back = Noon.AddHours(-3);
        rig.At(back);
        Assert.Equal(3, Player.GetLives());
        Assert.Equal(TimeSpan.FromMinutes(GameConst.lifeTimerInterval), rig.Timer.Value);
        Assert.Equal("30:00", rig.TimerText.text);
        for (int i = 0; i < 5; i++)
        {
            rig.Tick();
            Assert.InRange(rig.Timer.Value, TimeSpan.Zero, TimeSpan.FromMinutes(GameConst.lifeTimerInterval));
        }

        // The new interval is also what a reopened game counts from.
        Assert.InRange(Player.GetLastDateForLife(), back, back.AddSeconds(LivesTimer.TickSeconds + 0.1));
        rig.At(back.AddMinutes(29));
        Assert.Equal(3, Player.GetLives());
        rig.At(back.AddMinutes(30).AddSeconds(2));
        Assert.Equal(4, Player.GetLives());
    }

    [Theory]
    // lives when the refill started at noon, how the won level's life came back at 12:20 → lives after it, then at 12:30
    [InlineData(3, true, 4, 5)]
    [InlineData(4, true, 5, 5)]
    [InlineData(1, true, 2, 3)]
    // A life written to the store by a path that does not tell the timer is kept all the same.
    [InlineData(3, false, 4, 5)]
    [InlineData(4, false, 5, 5)]
    public void A_life_given_back_during_a_refill_is_kept(int livesAtNoon, bool throughTheTimer, int afterWin, int afterRefill)
    {
        using var rig = new LivesRig();
        LivesRig.StoreLifeTaken(livesAtNoon, Noon);
        rig.Begin();

        rig.Runner.Clock.Now = Noon.AddMinutes(20);
        if (throughTheTimer) LivesTimer.ReturnLife();
        else Player.SetLives(Player.GetLives() + 1);
        Assert.Equal(afterWin, Player.GetLives());

        rig.At(Noon.AddMinutes(30));
        Assert.Equal(afterRefill, Player.GetLives());
        Assert.Equal(afterRefill.ToString(), rig.LivesText.text);
        Assert.Equal(afterRefill == GameConst.maxLives, rig.TimerText.text == LivesTimer.FullText);
        Assert.Equal(afterRefill < GameConst.maxLives, rig.Timer.TimerIsOn);
    }

    public static TheoryData<string> Paths() => new() { "refill after a day", "won level", "room reward" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void No_path_stores_more_than_five_lives(string path)
    {
        using var rig = new LivesRig();
        LivesRig.StoreLifeTaken(4, Noon);
        rig.Begin();
        for (int round = 0; round < 3; round++)
        {
            switch (path)
            {
                case "refill after a day": rig.At(Noon.AddDays(round + 1)); break;
                case "won level": LivesTimer.ReturnLife(); break;
                case "room reward": Player.SetLives(GameConst.maxLives); LivesTimer.StopRefill(); break;
            }
            rig.Tick();
            Assert.Equal(GameConst.maxLives, LivesRig.StoredLives());
            Assert.Equal("5", rig.LivesText.text);
            Assert.False(rig.Timer.TimerIsOn);
        }
    }

    [Fact]
    public void The_timers_are_made_once_and_outlive_a_scene_change()
    {
        using var rig = new LivesRig();
        LivesRig.StoreLifeTaken(3, Noon);
        rig.Begin(attach: false);
        Assert.Null(LivesTimer.Create());
        Assert.Null(InfinityLivesTimer.Create());

        var scenes = rig.Runner.Runtime.SceneManager;
        scenes.Register(7, "Other", () => new GameObject("Other scene"));
        scenes.LoadScene(7);
        rig.At(Noon.AddMinutes(31));

        Assert.Same(rig.Timer, LivesTimer.instance);
        Assert.False(rig.Timer.IsDestroyed);
        Assert.False(rig.Infinity.IsDestroyed);
        Assert.Equal(4, Player.GetLives());
        Assert.True(rig.Timer.TimerIsOn);
    }

    [Fact]
    public void Views_that_went_with_their_scene_are_let_go_and_the_count_goes_on()
    {
        using var rig = new LivesRig();
        LivesRig.StoreLifeTaken(3, Noon);
        rig.Begin();
        GameObject.Destroy(rig.LivesCounter.gameObject);
        GameObject.Destroy(rig.TimerText.gameObject);
        rig.Runner.Step();

        rig.At(Noon.AddMinutes(30));
        Assert.Equal(4, Player.GetLives());
        Assert.Null(rig.Timer.counter);
        Assert.Null(rig.Timer.timerText);
    }

    [Theory]
    // lives before, an unlimited period running → lives after, the refill restarted by the take, the refill counting
    [InlineData(5, false, 4, true, true)]
    [InlineData(1, false, 0, true, true)]
    [InlineData(0, false, 0, true, true)]
    [InlineData(3, true, 3, false, true)]
    public void Taking_a_life_charges_one_unless_lives_are_unlimited(int before, bool unlimited, int after, bool restarted, bool counting)
    {
        using var scene = new SceneRig(start: false);
        scene.Runner.Step();
        var earlier = WallClock.Now.AddMinutes(-10);
        LivesRig.StoreLifeTaken(before, earlier);
        if (unlimited)
        {
            Player.SetLastDateForInfinityLife(WallClock.Now);
            Player.SetLastIntervalForInfinityLife(20f);
        }
        using var rig = new LivesRig(scene.Runner).Begin();

        var takenAt = WallClock.Now;
        scene.Manager.TakeLife();
        rig.Tick();
        Assert.Equal(after, Player.GetLives());
        Assert.Equal(restarted ? takenAt : earlier, Player.GetLastDateForLife());
        Assert.Equal(counting, rig.Timer.TimerIsOn);
        // While lives are unlimited the number is blank and the text counts the period down.
        Assert.Equal(unlimited ? "" : after.ToString(), rig.LivesText.text);
        if (unlimited) Assert.StartsWith("19:5", rig.TimerText.text);
        else AssertLeft(30 * 60, rig.Timer.Value);
    }
}
