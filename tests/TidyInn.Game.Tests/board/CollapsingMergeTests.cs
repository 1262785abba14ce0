/*
 * Plays one merge on a board with collapsing shelves and checks that the emptied shelf leaves
 * while its column closes up. A larger grid y is lower on the board.
 */
using TidyInn.Game.Board;
using Xunit;
using static TidyInn.Game.Tests.board.BoardFixture;

namespace TidyInn.Game.Tests.board;

public class CollapsingMergeTests
{
    [Fact]
    public void A_shelf_that_empties_leaves_and_the_shelves_above_drop_into_its_place()
    {
        var board = new BoardFixture(layerCount: 1, collapsing: true);
        board.Shelf(0, 10, L("apple", "apple", null));
        board.Shelf(0, 8, L("apple", "milk", null));
        board.Shelf(0, 6, L("milk", "book", null));
        board.Shelf(3, 10, L("milk", "book", "book"));
        board.Level.ID = 99;
        using var rig = BoardRig.Create(board.Level);

        // The third apple empties shelf 0 at y 10, so shelf 1 goes from 8 to 10 and shelf 2 from 6
        // to 8.
        rig.Move(1, 0, 0, 2);

        Assert.False(rig.Shelf(0).gameObject.activeSelf);
        Assert.Equal(new Vector2Int(0, 10), rig.Shelf(1).data!.gridPosition);
        Assert.Equal(new Vector2Int(0, 8), rig.Shelf(2).data!.gridPosition);
        // The grid data changes first; the shelf itself needs this time to arrive.
        rig.Runner.StepSeconds(Shelf.MoveDownDuration);
        SamePlace(rig.Field.GetShelfPositionByGrid(new Vector2Int(0, 10)), rig.Shelf(1).transform.position);
        Assert.False(rig.Manager.isLevelComplete);
    }
}
