using TidyInn.Game.Board;
using TidyInn.Game.Play;

namespace TidyInn.Game.Tests.play;

/// <summary>A seeded start (the host's --seed) deals the same goods every run, so a script can play a known board.</summary>
public class SeededStartTests
{
    [Fact]
    public void Two_starts_with_one_seed_deal_the_same_board_and_another_seed_deals_another()
    {
        Assert.Equal(Deal(seed: 7), Deal(seed: 7));
        Assert.NotEqual(Deal(seed: 7), Deal(seed: 8));
    }

    private static string Deal(int seed)
    {
        using var runner = new HeadlessRunner();
        TestContent.Use();
        new TidyInnGame(level: 12, seed: seed).Start();
        runner.Step(3);
        var board = new System.Text.StringBuilder();
        foreach (var shelf in GameManager.instance!.field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                    board.Append(slot.item?.data?.id ?? "-").Append(' ');
        return board.ToString();
    }
}
