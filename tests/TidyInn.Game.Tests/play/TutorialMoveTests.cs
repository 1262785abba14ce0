/*
 * Checks the tutorial hint and the triple search behind small boards laid out with BoardFixture on
 * SceneRig's field, where the manager's own level start is held back. The search draws at random,
 * so each board is tried with seeds 1 to 20 and a draw without a result is skipped. The count of
 * hits is asserted at the end of each loop.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Tests.board;
using static TidyInn.Game.Tests.board.BoardFixture;

namespace TidyInn.Game.Tests.play;

/// <summary>The move the first-triplet hint points at: from the lone good of a triple to a free slot beside its pair.</summary>
public class TutorialMoveTests
{
    [Fact]
    public void The_hint_runs_from_the_lone_good_to_the_free_slot_beside_the_pair()
    {
        int shown = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            using var rig = new SceneRig(seed: seed);
            var fixture = new BoardFixture(2);
            // Carrot is the only kind with three goods: two in front on the first shelf beside
            // free slot 2, the third in slot 0 of the second shelf.
            fixture.Shelf(0, 4, L("carrot", "carrot", null), L("milk", "book", "key"));
            fixture.Shelf(3, 4, L("carrot", "sock", "teapot"));
            rig.Build(fixture.Level);

            // Both tries may draw a kind without a triple; then there is no hint.
            if (!rig.Manager.FindTutorialMove(out var source, out var target)) continue;
            shown++;
            Assert.Same(rig.Field.shelves[1].layers[0].slots[0], source);
            Assert.Same(rig.Field.shelves[0].layers[0].slots[2], target);
        }
        // Without a lower bound the loop could skip all its seeds and still pass.
        Assert.InRange(shown, 10, 20);
    }

    [Fact]
    public void A_triple_is_found_in_front_and_behind_and_none_when_no_kind_has_three()
    {
        int found = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            using var rig = new SceneRig(seed: seed);
            var fixture = new BoardFixture(2);
            // One carrot stands in front and two behind; the first of the triplet must be the
            // front one.
            fixture.Shelf(0, 4, L("carrot", "milk", null), L("carrot", "carrot", "book"));
            rig.Build(fixture.Level);
            var triplet = rig.Field.GetRandomTriplet();
            if (triplet == null) continue;
            found++;
            Assert.Equal(3, triplet.Distinct().Count());
            Assert.All(triplet, s => Assert.Equal("carrot", s.item!.data!.id));
            Assert.Same(rig.Field.shelves[0].layers[0], triplet[0].layer);
        }
        Assert.InRange(found, 1, 20);

        using var none = new SceneRig();
        var pairs = new BoardFixture(2);
        // Carrot and milk come twice and book once, so no draw can give a triple.
        pairs.Shelf(0, 4, L("carrot", "milk", null), L("carrot", "milk", "book"));
        none.Build(pairs.Level);
        Assert.Null(none.Field.GetRandomTriplet());
        Assert.False(none.Manager.FindTutorialMove(out _, out _));
    }
}
