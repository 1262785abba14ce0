using TidyInn.Game.Board;
using TidyInn.Game.Play;
using Xunit;
using static TidyInn.Game.Tests.board.BoardFixture;

namespace TidyInn.Game.Tests.board;

/// <summary>Shelves riding the two conveyors, played through real drags while they travel.</summary>
public class ConveyorTests
{
    private const float Dt = HeadlessRunner.DefaultDelta;

    // Two shelves on the grid's top row to drag from and to; the rest ride the conveyor given.
    private static BoardRig Rig(int conveyor, string[] standing, string[] riding)
    {
        var shelves = standing.Concat(riding).ToArray();
        var conveyors = shelves.Select((_, i) => i < standing.Length ? 0 : conveyor).ToArray();
        return BoardRig.Create(new BoardSketch(shelves, Conveyors: conveyors));
    }

    private static Conveyor ConveyorOf(BoardRig rig, int number) => number == 1 ? rig.Field.conveyor1 : rig.Field.conveyor2;

    /// <summary>Where a shelf first arranged at <paramref name="start"/> stands after <paramref name="seconds"/> of travel.</summary>
    private static double Expected(Conveyor conveyor, double start, double seconds)
    {
        double w = conveyor.conveyorWidth, x = start + conveyor.Sign * conveyor.speed * seconds;
        return conveyor.Sign > 0 ? Mod(x + w / 2, w) - w / 2 : w / 2 - Mod(w / 2 - x, w);
    }

    private static double Mod(double a, double m) => a - m * Math.Floor(a / m);

    [Theory]
    // conveyor, travel sign: the upper belt runs to the right, the lower one to the left
    [InlineData(1, 1)]
    [InlineData(2, -1)]
    public void Shelves_travel_their_conveyors_way_and_wrap_at_its_ends_without_drifting(int number, int sign)
    {
        using var rig = Rig(number, ["AB."], ["CD.", "E..", "F.."]);
        var conveyor = ConveyorOf(rig, number);
        Assert.Equal(sign, conveyor.Sign);
        Assert.True(conveyor.belt!.activeSelf);
        Assert.False(ConveyorOf(rig, 3 - number).belt!.activeSelf);
        double w = 3 * 3.57 + 3 * 0.2;
        Assert.Equal(w, conveyor.conveyorWidth, 4);

        var starts = new double[3];
        var wrapped = new bool[3];
        for (int i = 0; i < 3; i++) starts[i] = 0.2 * i + 3.57 * (i + 1) - w / 2;
        // Shelves keep the conveyor's height; the board rig ran one frame after building.
        float y = conveyor.transform.position.Y;
        int frames = 1;
        var last = new float[3];
        for (int i = 0; i < 3; i++) last[i] = rig.Shelf(1 + i).transform.position.X;
        for (; frames < (int)(w / conveyor.speed / Dt) + 60; frames++)
        {
            for (int i = 0; i < 3; i++)
            {
                var p = rig.Shelf(1 + i).transform.position;
                // Measured round the loop: a shelf exactly at the far end may be shown at either end.
                double off = Mod(Expected(conveyor, starts[i], frames * (double)Dt) - p.X + w / 2, w) - w / 2;
                Assert.True(Math.Abs(off) < 2e-3, $"shelf {i} at frame {frames}: {p.X}");
                Assert.Equal(y, p.Y);
                Assert.InRange(p.X, -w / 2 - 1e-4, w / 2 + 1e-4);
                if ((p.X - last[i]) * sign < 0) wrapped[i] = true;
                last[i] = p.X;
            }
            rig.Step();
        }
        Assert.All(wrapped, Assert.True);
        // The goods ride along in their slots.
        for (int i = 0; i < 3; i++) SamePlace(rig.FrontSlot(1 + i, 0).transform.position, rig.FrontItem(1 + i, 0)!.transform.position);
        Assert.Equal(["AB.", "CD.", "E..", "F.."], Enumerable.Range(0, 4).Select(rig.Describe));
    }

    [Fact]
    public void A_shelf_as_far_as_the_belts_end_reenters_at_its_start()
    {
        // Three shelves: the last starts 0.2 short of the far end, so it wraps after 0.2 s at speed 1.
        using var rig = Rig(1, ["A.."], ["...", "...", "..."]);
        var conveyor = rig.Field.conveyor1;
        var shelf = rig.Shelf(3).transform;
        float w = conveyor.conveyorWidth;
        int frames = 1;
        for (; shelf.position.X > 0; frames++) rig.Step();
        Assert.Equal(12, frames);
        Assert.True(shelf.position.X < -w / 2 + 0.02f, $"at {shelf.position.X}");
    }

    /// <summary>
    /// Goods dragged toward the place of a shelf's middle slot as it wraps round the far end of
    /// the upper belt, and released there: aimed where the shelf is at the release they land on it,
    /// aimed where it was before the wrap they find no shelf and go home.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "...", "...", ".A.", "..." })]
    [InlineData(false, new[] { "A..", "...", "...", "..." })]
    public void A_drop_resolves_where_the_shelf_is_as_it_wraps(bool aimAfterWrap, string[] after)
    {
        using var rig = Rig(1, ["A.."], ["...", "...", "..."]);
        var conveyor = rig.Field.conveyor1;
        var target = rig.Shelf(2);
        float w = conveyor.conveyorWidth;
        // The drag takes DragFrames + 2 frames; the wrap falls in its middle.
        while (target.transform.position.X < w / 2 - 4 * conveyor.speed * Dt) rig.Step();
        float travel = (BoardRig.DragFrames + 1) * conveyor.speed * Dt;
        float before = target.transform.position.X;
        float x = aimAfterWrap ? before + travel - w : before;
        var slot = rig.DropPoint(2, 1);
        var item = rig.FrontItem(0, 0)!;
        rig.Drag(item.transform.position, new Vector3(x + ShelfTemplate.SlotX(1), slot.Y, 0));
        Assert.True(target.transform.position.X < 0, "the shelf wrapped during the drag");
        rig.Settle();
        Assert.Equal(after, Enumerable.Range(0, 4).Select(rig.Describe));
        var home = aimAfterWrap ? rig.FrontSlot(2, 1) : rig.FrontSlot(0, 0);
        Assert.Same(home, item.slot);
        SamePlace(home.transform.position, item.transform.position);
    }

    /// <summary>Goods flying to a slot of a moving shelf (dropped there, or sent home after a refused drop) catch it up and then ride it.</summary>
    [Theory]
    // conveyor, source shelf, target shelf and slot, the shelf and slot the goods end in
    [InlineData(1, 0, 2, 1, 2, 1)]
    [InlineData(2, 0, 3, 2, 3, 2)]
    [InlineData(2, 2, 1, 0, 2, 0)]
    public void Goods_in_flight_to_a_moving_shelf_land_in_its_slot(int number, int from, int to, int toSlot, int endShelf, int endSlot)
    {
        using var rig = Rig(number, ["A..", "BCD"], ["E..", "..."]);
        rig.Step(30);
        var item = rig.FrontItem(from, 0)!;
        rig.Drag(item.transform.position, rig.DropPoint(to, toSlot));
        var home = rig.FrontSlot(endShelf, endSlot);
        Assert.Same(home, item.slot);
        Assert.Equal(GameAction.Move, item.AnimationState);
        for (int i = 0; i < 60 && item.AnimationState != GameAction.Nothing; i++) rig.Step();
        Assert.Equal(GameAction.Nothing, item.AnimationState);
        Assert.Same(home.transform, item.transform.parent);
        SamePlace(home.transform.position, item.transform.position);
        var landed = home.transform.position;
        rig.Step(30);
        Assert.NotEqual(landed.X, home.transform.position.X);
        SamePlace(home.transform.position, item.transform.position);
    }

    /// <summary>Three of a kind merge on a moving shelf, and goods taken from one merge on a standing shelf.</summary>
    [Theory]
    [InlineData(1, new[] { "A..", "BCD", "AA.", "..." }, 0, 2, new[] { "...", "BCD", "...", "..." })]
    [InlineData(2, new[] { "A..", "BCD", "AA.|CB.", "..." }, 0, 2, new[] { "...", "BCD", "CB.", "..." })]
    [InlineData(1, new[] { "AA.", "BCD", "A..", "..." }, 2, 0, new[] { "...", "BCD", "...", "..." })]
    public void Goods_merge_on_and_off_moving_shelves(int number, string[] before, int from, int to, string[] after)
    {
        using var rig = Rig(number, before[..2], before[2..]);
        rig.Step(20);
        rig.Move(from, 0, to, 2);
        Assert.Equal(3, rig.MergedCount);
        Assert.Equal(after, Enumerable.Range(0, 4).Select(rig.Describe));
    }

    [Fact]
    public void A_new_board_stops_the_belts_and_forgets_their_shelves()
    {
        using var rig = Rig(2, ["A.."], ["B..", "C.."]);
        var conveyor = rig.Field.conveyor2;
        rig.Manager.levelData = BoardSketch.Of("AAA").ToLevel(rig.Catalogue);
        rig.Manager.UpdateField();
        rig.Runner.Step();
        Assert.Empty(conveyor.shelves);
        Assert.False(conveyor.belt!.activeSelf);
    }
}
