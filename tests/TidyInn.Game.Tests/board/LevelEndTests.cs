/*
 * Checks how a level ends or gets stuck after a move. A win needs fewer than three goods left on
 * shelves and stacks together, since no further triple is then possible; it opens the completion
 * popup, which leads on to the next level. The no-move test is separate: it finds a board stuck
 * and opens a notice, but does not end the level. Boards are sketched as text and played through
 * BoardRig.
 */
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class LevelEndTests
{
    /// <summary>Board, one drag, whether the level is won by it.</summary>
    public static TheoryData<string, BoardSketch, int[], bool> Endings => new()
    {
        { "two goods left", BoardSketch.Of("AA.", "A..", "BC."), [1, 0, 0, 2], true },
        { "nothing left", BoardSketch.Of("AA.", "A.."), [1, 0, 0, 2], true },
        { "three goods left", BoardSketch.Of("AA.", "A..", "BCD"), [1, 0, 0, 2], false },
        { "two on the shelves but a stack still holds goods", new BoardSketch(["AA.", "A..", "BC."], Stacks: ["D"]), [1, 0, 0, 2], false },
        { "two goods left behind the front", BoardSketch.Of("AA.|BC.", "A.."), [1, 0, 0, 2], true },
    };

    /// <summary>
    /// The popup must exist exactly when the level is won. With B and C left the level ends, but
    /// one D in a stack makes three goods and it goes on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void Level_complete(string _, BoardSketch fixture, int[] move, bool won)
    {
        using var rig = BoardRig.Create(fixture);
        rig.Move(move[0], move[1], move[2], move[3]);
        Assert.Equal(won, rig.Manager.isLevelComplete);
        Assert.Equal(won, GameObject.FindObjectOfType<LevelCompletePopup>() != null);
    }

    [Fact]
    public void The_level_complete_popup_gets_the_reward_stores_it_at_once_and_leads_on_to_the_next_level()
    {
        using var rig = BoardRig.Create("AA.", "A..");
        Player.SetLevelProgress(4);
        int coins = Player.GetCoins();
        rig.Move(1, 0, 0, 2);
        var popup = GameObject.FindObjectOfType<LevelCompletePopup>()!;
        // One merge was made, so the amount is one set's reward with no completion bonus on top.
        Assert.Equal(GameConst.rewardForItemSet, popup.CountMoney);
        Assert.False(rig.Manager.ui_topBlock!.activeSelf);
        // Progress and coins are read before a button is clicked, so leaving the popup early
        // cannot lose them.
        Assert.Equal(5, Player.GetLevelProgress());
        Assert.Equal(coins + GameConst.rewardForItemSet, Player.GetCoins());

        rig.Runner.StepSeconds(3.2f);
        popup.ButtonCompleted_Click();
        rig.Runner.StepSeconds(3.2f);
        popup.ButtonNextLevel_Click();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        // Reads the same values again after both buttons: going on must not store the progress or
        // the reward a second time.
        Assert.Equal(5, Player.GetLevelProgress());
        Assert.Equal(coins + GameConst.rewardForItemSet, Player.GetCoins());
        Assert.Equal(5, rig.Manager.level);
        Assert.False(rig.Manager.isLevelComplete);
        Assert.True(popup.IsDestroyed);
        Assert.NotEmpty(rig.Field.shelves);
    }

    /// <summary>
    /// Levels 2 and 7 share a bonus and 8 has none, which pins the edges of the range.
    /// </summary>
    [Theory]
    [InlineData(1, 70)]
    [InlineData(2, 50)]
    [InlineData(7, 50)]
    [InlineData(8, 0)]
    public void Early_levels_add_a_completion_bonus(int level, int bonus) =>
        Assert.Equal(bonus, GameManager.CompletionBonus(level));

    /// <summary>Board as it stands, whether the no-move test finds it stuck.</summary>
    public static TheoryData<string, BoardSketch, bool> Stuck => new()
    {
        { "two free slots, no kind three times", BoardSketch.Of("AAB", "BCC", "D.."), true },
        { "two free slots, a kind three times", BoardSketch.Of("AAB", "BCA", "D.."), false },
        { "one free slot, no kind three times", BoardSketch.Of("AAB", "BCC", "DE."), true },
        { "three free slots, all kinds different", BoardSketch.Of("ABC", "DE.", "F.."), false },
        { "no free slot, though a kind shows three times", BoardSketch.Of("AAB", "BCA", "DEA"), true },
        { "free slots of a chained shelf do not count", new BoardSketch(["AB.", "CD.", "EF."], Chains: [1, 0, 0]), true },
        { "goods of a chained shelf do not count", new BoardSketch(["AA.", "BCA", "DBE"], Chains: [0, 1, 0]), true },
        { "a stack's front goods count", new BoardSketch(["AAB", "BCC", "D.."], Stacks: ["C"]), false },
        { "goods behind a stack's front do not count", new BoardSketch(["AAB", "BCC", "D.."], Stacks: ["EC"]), true },
    };

    /// <summary>
    /// Stuck means no free slot, or one or two free slots with no kind showing three times; three
    /// free slots are enough by themselves. Chained shelves give neither slots nor goods, and a
    /// stack gives its front goods, the first letter: "C" makes a third C, but "EC" shows just the
    /// E.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stuck))]
    public void No_move_test(string _, BoardSketch fixture, bool stuck)
    {
        using var rig = BoardRig.Create(fixture);
        Assert.Equal(stuck, rig.Field.CheckGameOver());
    }

    [Fact]
    public void A_move_that_leaves_no_move_opens_one_notice_and_the_level_goes_on()
    {
        using var rig = BoardRig.Create("AAB", "BC.", "D..|EF.");
        // D fills shelf 1 and "EF." comes forward on shelf 2. That leaves one free slot and no
        // kind three times, so the board is stuck.
        rig.Move(2, 0, 1, 2);
        Assert.Equal("BCD", rig.Describe(1));
        Assert.NotNull(rig.Manager.noMovesPopup);
        // Runs the check again while the notice is open; the count below must stay at one.
        rig.Field.CheckLevelComplete();
        rig.Step();
        Assert.Equal(1, rig.CountOf<NoMovesPopup>());
        Assert.False(rig.Manager.isLevelComplete);
        // The goods can still be taken, so the notice does not lock the board.
        Assert.True(rig.FrontItem(2, 0)!.CanMove());
    }
}
