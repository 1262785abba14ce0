/*
 * Checks the level clock on a headless board, where wall time and frames move separately. A test
 * makes a first drag to start the count, jumps the clock with Away, and then runs frames with Tick
 * so that the timer notices the jump and the shown text can be read. Holds, loss, win and the paid
 * continue are played through the same rig. Away without frames after it leaves nothing to
 * observe, so the order is jump, step, assert.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class GameTimerTests
{
    /// <summary>A board with a free move (shelf 0's B to shelf 1) that merges nothing; its 300 s limit shows as 05:00.</summary>
    private static BoardRig Board() => BoardRig.Create("AAB", "A..", "CDE");

    private static GameTimer Timer(BoardRig rig) => rig.Manager.gameTimer!;

    /// <summary>
    /// Reads the text as last drawn, so frames must run after a clock jump before this is worth
    /// comparing.
    /// </summary>
    private static string Shown(BoardRig rig) => Timer(rig).timerText!.text;

    /// <summary>Lets at least one 0.2 s tick pass.</summary>
    private static void Tick(BoardRig rig) => rig.Step(15);

    /// <summary>
    /// Moves the wall clock alone and runs no frames, which lets minutes pass without simulating
    /// them.
    /// </summary>
    private static void Away(BoardRig rig, double seconds) => rig.Runner.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Leaves shelf 1 as "A.B" and shelf 0 as "AA.", so a later test can drag the B back for
    /// another move without merging.
    /// </summary>
    private static void FirstDrag(BoardRig rig) => rig.Move(0, 2, 1, 2);

    [Fact]
    public void The_count_starts_at_the_first_drag_and_follows_the_wall_clock()
    {
        using var rig = Board();
        Away(rig, 1000);
        // A tap on goods is no drag: even after 1000 s, over three times the limit, the count has
        // not begun.
        rig.Runner.Tap(HeadlessRunner.WorldToScreen(rig.FrontItem(0, 0)!.transform.position));
        Tick(rig);
        Assert.False(Timer(rig).TimerIsOn);
        Assert.Equal("05:00", Shown(rig));

        FirstDrag(rig);
        Assert.True(Timer(rig).TimerIsOn);
        // A hundred seconds pass on the wall clock in a quarter second of frames.
        Away(rig, 100);
        Tick(rig);
        // 300 less 100 is 200 s, and the frames already run take a little more; the fraction is
        // dropped, so 199 and a bit reads 03:19 and not 03:20.
        Assert.Equal("03:19", Shown(rig));
        Assert.False(rig.Manager.isGameOver);
    }

    /// <summary>
    /// Snowflake goes through TimerPause, CommercialBreak through the start and stop pair, and
    /// BreakDuringFreeze runs that pair inside a pause.
    /// </summary>
    public enum Hold { Snowflake, CommercialBreak, BreakDuringFreeze }

    /// <summary>However long the wall clock runs during the hold, the count resumes where it stood.</summary>
    [Theory]
    [InlineData(Hold.Snowflake, 10)]
    [InlineData(Hold.CommercialBreak, 600)]
    [InlineData(Hold.BreakDuringFreeze, 600)]
    public void A_hold_costs_no_time(Hold hold, double away)
    {
        using var rig = Board();
        FirstDrag(rig);
        Away(rig, 60);
        Tick(rig);
        Assert.Equal("03:59", Shown(rig));
        var timer = Timer(rig);

        if (hold != Hold.CommercialBreak) timer.TimerPause(10);
        if (hold != Hold.Snowflake) timer.CommercialBreakStart();
        // The 600 s of the break cases are twice the level's limit, so a break that was counted
        // would lose the level and not just shift the reading.
        Away(rig, away);
        Tick(rig);
        Assert.Equal("03:59", Shown(rig));
        if (hold != Hold.Snowflake) timer.CommercialBreakStop();
        // A freeze interrupted by a break still has its ten seconds to run.
        if (hold == Hold.BreakDuringFreeze)
        {
            // The 600 s of the break did not use up the freeze, so the timer is still paused here;
            // the next ten seconds end it.
            Tick(rig);
            Assert.True(timer.IsPause);
            Away(rig, 10);
        }
        Tick(rig);
        Tick(rig);

        Assert.False(timer.IsPause);
        // Only the second of frames since the reading above may be gone.
        Assert.Contains(Shown(rig), new[] { "03:59", "03:58" });
        Assert.False(rig.Manager.isGameOver);
    }

    [Fact]
    public void The_snowflake_shows_the_frozen_clock_and_snow_until_the_freeze_ends()
    {
        using var rig = Board();
        FirstDrag(rig);
        var timer = Timer(rig);
        timer.TimerPause(10);
        Assert.False(timer.clockImage!.activeSelf);
        Assert.True(timer.frizedClockImage!.activeSelf);
        Assert.True(timer.snowPS!.isPlaying);
        // A second snowflake adds its time to the running freeze.
        Away(rig, 8);
        timer.TimerPause(10);
        // By now 8 + 8 = 16 s have gone, more than the first freeze's ten, so the pause asserted
        // below rests on the second snowflake. Five more make 21, past the 20 that both give
        // together.
        Away(rig, 8);
        Tick(rig);
        Assert.True(timer.IsPause);
        Away(rig, 5);
        Tick(rig);
        Assert.True(timer.clockImage.activeSelf);
        Assert.False(timer.frizedClockImage.activeSelf);
        Assert.False(timer.snowPS.isPlaying);
    }

    [Fact]
    public void When_the_time_runs_out_the_level_is_lost_once_and_goods_in_the_hand_go_home()
    {
        using var rig = Board();
        var lines = new List<string>();
        // The sink and the final check take the same lock, because the list must not be read while
        // a line is being added.
        Action<LogLevel, string> sink = (_, line) => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            FirstDrag(rig);
            var goods = rig.FrontItem(0, 0)!;
            var home = rig.FrontSlot(0, 0);
            var from = HeadlessRunner.WorldToScreen(goods.transform.position);
            rig.Hold(from);
            rig.Hold(from + new Vector2(0, -40));
            rig.Hold(from + new Vector2(0, -80));
            // Having no parent shows that the goods have left their slot and are in the hand when
            // the time runs out.
            Assert.Null(goods.transform.parent);

            Away(rig, 300);
            Tick(rig);
            // The release comes after the loss, yet the goods must end in the slot they were taken
            // from.
            rig.Release(from + new Vector2(0, -80));
            rig.Settle();

            Assert.True(rig.Manager.isGameOver);
            Assert.False(Timer(rig).TimerIsOn);
            Assert.Same(home, goods.slot);
            Assert.Equal(home.transform.position, goods.transform.position);
            // No drag starts any more.
            rig.Drag(goods.transform.position, rig.DropPoint(1, 1));
            rig.Settle();
            Assert.Same(goods, rig.FrontItem(0, 0));
            // A second full limit passes after the loss; the single log line checked at the end
            // proves that the loss is not reported again.
            Away(rig, 300);
            Tick(rig);
        }
        finally { Log.RemoveSink(sink); }
        lock (lines) Assert.Single(lines, line => line == "level 99 lost by the clock");
    }

    [Fact]
    public void A_won_level_is_not_lost_by_the_clock()
    {
        using var rig = BoardRig.Create("AA.", "A..");
        // Merging the three A empties the board and wins, after which 1000 s on the clock must
        // change nothing.
        rig.Move(1, 0, 0, 2);
        Assert.True(rig.Manager.isLevelComplete);
        Away(rig, 1000);
        Tick(rig);
        Assert.False(rig.Manager.isGameOver);
        Assert.Equal(GameTimer.StoppedText, Shown(rig));
    }

    [Fact]
    public void A_continue_gives_sixty_seconds_from_the_next_drag()
    {
        using var rig = Board();
        FirstDrag(rig);
        Away(rig, 301);
        Tick(rig);
        Assert.True(rig.Manager.isGameOver);

        // Played on for gems through the popup, which must be gone before the board takes drags again.
        PlayerState.Player.SetGems(PlayerState.GameConst.continueCost);
        rig.Step(30);
        var popup = rig.Manager.canvasTransformForPopup.gameObject.GetComponentInChildren<Outcome.GameOverPopup>()!;
        rig.Runner.Tap(popup.continueGemsButton.GetComponent<RectTransform>()!.GetWorldRect().center);
        rig.Step(30);
        Assert.True(popup.IsDestroyed);
        Assert.False(rig.Manager.isGameOver);
        Assert.Equal("01:00", Shown(rig));
        // The new minute waits for a drag just as the first count did, so 100 s of waiting cost
        // nothing.
        Away(rig, 100);
        Tick(rig);
        Assert.Equal("01:00", Shown(rig));

        rig.Move(1, 2, 0, 2);
        // 60 less 58 is 2 s, and the frames run meanwhile bring it just below, hence 00:01; two
        // more seconds go past the end.
        Away(rig, 58);
        Tick(rig);
        Assert.Equal("00:01", Shown(rig));
        Assert.False(rig.Manager.isGameOver);
        Away(rig, 2);
        Tick(rig);
        Assert.True(rig.Manager.isGameOver);
    }

    [Fact]
    public void In_the_last_half_minute_the_clock_pulses_at_each_new_second()
    {
        using var rig = Board();
        FirstDrag(rig);
        var clock = Timer(rig).clockImage!.transform;
        Away(rig, 250);
        // About 50 s are left, outside the last half minute, so the picture keeps its scale of 1
        // through a whole second of frames.
        Assert.Equal(1f, LargestScaleOver(rig, clock, 60), 3);
        // Brings the rest below 30 s, where the picture must grow past 1.15 at some frame.
        Away(rig, 20);
        Assert.True(LargestScaleOver(rig, clock, 45) > 1.15f);
    }

    /// <summary>
    /// Samples after every single frame, since a pulse rises and falls between two distant
    /// readings. Starting from 0 lets the first frame set the value.
    /// </summary>
    private static float LargestScaleOver(BoardRig rig, Transform picture, int frames)
    {
        float largest = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Step();
            largest = Math.Max(largest, picture.localScale.X);
        }
        return largest;
    }
}
