/*
 * Checks the combo that grows with quick merges: its coin table, its time window, its progress bar
 * and its top level. Most tests play real merges through the board rig, whose moves return only
 * after the goods settle, so some of the combo's time has already run when a test starts to count.
 * The last one calls the controller directly.
 */
using TidyInn.Game.Board;
using TidyInn.Game.PlayerState;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class ComboTests
{
    /// <summary>Combo level → bonus coins: nothing at 1, one more every three levels, 7 at the top.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(19, 6)]
    [InlineData(20, 7)]
    [InlineData(21, 7)]
    public void Reward_table(int level, int coins) => Assert.Equal(coins, ComboController.RewardFor(level));

    /// <summary>Three triples, each one drag from merging: shelf k + 3 gives the third good to shelf k.</summary>
    private static BoardRig Board() => BoardRig.Create("AA.", "BB.", "CC.", "A..", "B..", "C..");

    /// <summary>
    /// Slot 2 is the free one in the target shelf, so the drop completes the triple.
    /// </summary>
    private static void Merge(BoardRig rig, int triple) => rig.Move(triple + 3, 0, triple, 2);

    [Fact]
    public void Merges_within_25_seconds_raise_the_combo_and_its_coins_and_a_longer_pause_ends_it()
    {
        using var rig = Board();
        var combo = rig.Manager.comboController!;
        Assert.False(combo.progressBar!.activeSelf);

        Merge(rig, 0);
        Assert.True(combo.progressBar.activeSelf);
        Assert.Equal("Combo x1", combo.comboText!.text);
        Assert.Equal(GameConst.rewardForItemSet, rig.Manager.currentMoneyReward);

        rig.Runner.StepSeconds(10);
        Merge(rig, 1);
        Assert.Equal("Combo x2", combo.comboText.text);
        // The second merge reaches level 2 and adds one bonus coin; the first added none.
        Assert.Equal(2 * GameConst.rewardForItemSet + 1, rig.Manager.currentMoneyReward);

        // 24 seconds plus the short settling stay within the 25-second window, and two more pass
        // its end. The text then hides, while the emptied bar stays active.
        rig.Runner.StepSeconds(24);
        Assert.True(combo.comboText.gameObject.activeSelf);
        rig.Runner.StepSeconds(2);
        Assert.False(combo.comboText.gameObject.activeSelf);
        Assert.True(combo.progressBar.activeSelf);
        Assert.Equal(0f, combo.progressImageRectTr!.anchoredPosition.X, 3);

        // The combo starts again at level 1, which pays no bonus, so the sum still holds the
        // single extra coin.
        Merge(rig, 2);
        Assert.Equal("Combo x1", combo.comboText.text);
        Assert.Equal(3 * GameConst.rewardForItemSet + 1, rig.Manager.currentMoneyReward);
    }

    [Fact]
    public void The_bar_fills_in_a_fifth_of_a_second_and_drains_over_the_rest()
    {
        using var rig = Board();
        var combo = rig.Manager.comboController!;
        var fill = combo.progressImageRectTr!;
        // The fill is read from its x position: this value is a full bar and 0 an empty one.
        float full = combo.progressImage_startPosX;
        Assert.True(full > 0);
        Merge(rig, 0);
        // Settling took longer than the fill: the bar is full and has begun to drain.
        Assert.InRange(fill.anchoredPosition.X, full * 0.9f, full);
        // With the settling, slightly over half of the 25 seconds is gone, so less than half the
        // bar is left.
        rig.Runner.StepSeconds(12.4f);
        Assert.InRange(fill.anchoredPosition.X, 0.01f * full, 0.5f * full);
    }

    [Fact]
    public void The_combo_stops_at_its_top_level_and_a_level_start_resets_it()
    {
        using var rig = Board();
        var combo = rig.Manager.comboController!;
        int reward = 0;
        // Each call counts as one merge and raises the level by one, so 22 calls show that it
        // stops at 21.
        for (int i = 0; i < 22; i++) reward = combo.GetComboReward();
        Assert.Equal(21, combo.comboLevel);
        Assert.Equal("Combo Max", combo.comboText!.text);
        Assert.Equal(7, reward);

        combo.ResetCombo();
        Assert.Equal(0, combo.comboLevel);
        Assert.False(combo.comboText.gameObject.activeSelf);
        Assert.Equal(0f, combo.progressImageRectTr!.anchoredPosition.X, 3);
        // The first call after a reset is level 1 again, with no coins.
        Assert.Equal(0, combo.GetComboReward());
        Assert.Equal("Combo x1", combo.comboText.text);
    }
}
