/*
 * Checks the records that hold a layer's slots and a shelf's layers, apart from any running board.
 * Levels.LayerOf builds a layer from a three-character picture and Levels.Picture turns it back,
 * so a test reads as picture, operation, picture. In a picture a dot is an empty slot, h a hole, p
 * a slot in progress and a capital letter goods of that kind.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Tests.generation;

namespace TidyInn.Game.Tests.board;

public class LayerDataTests
{
    /// <summary>
    /// Draws 0 and 1 both put the holes on the left and 2 puts them on the right, which is where
    /// the two-to-one odds of the random version come from.
    /// </summary>
    [Theory]
    [InlineData(0, "hh.")]
    [InlineData(1, "hh.")]
    [InlineData(2, ".hh")]
    public void Two_neighbouring_holes_for_each_draw(int draw, string expected)
    {
        var layer = Levels.LayerOf("...");
        layer.SetEx2(draw);
        Assert.Equal(expected, Levels.Picture(layer));
    }

    [Fact]
    public void Random_double_holes_come_out_left_twice_as_often_as_right()
    {
        // A fixed seed makes the 3000 draws the same on each run, so the ratio check cannot fail
        // by chance.
        GameRandom.InitState(5);
        int left = 0, right = 0;
        for (int i = 0; i < 3000; i++)
        {
            var layer = Levels.LayerOf("...");
            layer.SetRandomEx2();
            if (Levels.Picture(layer) == "hh.") left++;
            else if (Levels.Picture(layer) == ".hh") right++;
        }
        // The sum proves that no draw gave a third picture, such as holes at both ends.
        Assert.Equal(3000, left + right);
        // Two to one means about 2000 left and 1000 right; the range lets left fall between
        // roughly 1890 and 2090.
        Assert.InRange(left / (double)right, 1.7, 2.3);
    }

    [Theory]
    [InlineData("A.A", false)]
    [InlineData("ABh", true)]
    [InlineData("AAB", false)]
    [InlineData("A..", true)]
    [InlineData("...", true)]
    public void Unique_goods_ignore_free_cells(string picture, bool unique) =>
        Assert.Equal(unique, Levels.LayerOf(picture).HasUniqueItems());

    // Columns: picture, slot 1 empty, one empty, two empty, all holes, has goods, holds kind A.
    [Theory]
    [InlineData("...", true, true, true, false, false, false)]
    [InlineData("A.h", true, true, false, false, true, true)]
    [InlineData("hhh", false, false, false, true, false, false)]
    [InlineData("pBp", false, false, false, false, true, false)]
    [InlineData("h.A", true, true, false, false, true, true)]
    public void Queries_read_the_slot_states(string picture, bool slot1Empty, bool oneEmpty, bool twoEmpty, bool allHoles, bool hasItems, bool holdsA)
    {
        var layer = Levels.LayerOf(picture);
        Assert.Equal(slot1Empty, layer.checkSlotIsEmpty(1));
        // Means at least one: the picture with three empty slots also answers true. Holes and
        // slots in progress do not count as empty.
        Assert.Equal(oneEmpty, layer.HasOneEmpty());
        Assert.Equal(twoEmpty, layer.HasTwoEmpty());
        Assert.Equal(allHoles, layer.HasEx3());
        Assert.Equal(hasItems, layer.HasItems());
        // The argument is a new object, so the match goes by kind and not by reference.
        Assert.Equal(holdsA, layer.HasSpecialItem(new ItemData("A")));
        // Index 3 is past the last slot and answers false instead of throwing.
        Assert.False(layer.checkSlotIsEmpty(3));
    }

    /// <summary>
    /// Where an operation picks a random slot, the picture leaves it a single candidate or none, so
    /// the result is fixed. Clearing without a kind also removes holes, while clearing one kind
    /// keeps them; an index outside 0 to 2 changes nothing.
    /// </summary>
    public static TheoryData<string, Action<LayerData>, string> Changes => new()
    {
        { "...", l => l.SetTwoSlotsInProgress(), "pp." },
        { "h.A", l => l.SetTwoSlotsInProgress(), "hpA" },
        { "pAp", l => l.ResetSlotsInProgress(), ".A." },
        { "AhB", l => l.ClearLayer(), "..." },
        { "AhA", l => l.ClearLayer(new ItemData("A")), ".h." },
        { "BA.", l => l.SetElement(2, new ItemData("C")), "BAC" },
        { "BA.", l => l.SetElement(3, new ItemData("C")), "BA." },
        { "BA.", l => l.SetElement(-1, new ItemData("C")), "BA." },
        { "A.A", l => l.SetRandomEx3(), "hhh" },
        { "AhB", l => l.SetItemToRandomAvailableSlot(new ItemData("C")), "AhB" },
        { "AhB", l => l.SetItemToRandomEmptyOrHoleSlot(new ItemData("C")), "ACB" },
        { "A.B", l => l.SetItemToRandomAvailableSlot(new ItemData("C")), "ACB" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Operations_change_exactly_their_slots(string before, Action<LayerData> change, string after)
    {
        var layer = Levels.LayerOf(before);
        change(layer);
        Assert.Equal(after, Levels.Picture(layer));
    }

    [Fact]
    public void Filling_a_layer_without_room_logs_and_changes_nothing()
    {
        using var log = new LogCapture();
        // The middle slot is neither empty nor a hole, because a slot in progress is already
        // spoken for, so the goods find no room.
        var layer = Levels.LayerOf("ApB");
        layer.SetItemToRandomEmptyOrHoleSlot(new ItemData("C"));
        Assert.Equal("ApB", Levels.Picture(layer));
        Assert.True(log.Contains("SetItemToRandomEmptyOrHoleSlot - ERROR!", LogLevel.Warning));
    }

    [Fact]
    public void Shelf_records_are_made_with_empty_layers_and_emptied_whole()
    {
        var shelf = ShelfData.Create(3);
        Assert.Equal(["...", "...", "..."], shelf.layersData.Select(Levels.Picture));
        Assert.False(shelf.HasItems());

        var filled = Levels.Shelf("A.h", "hBh");
        Assert.True(filled.HasItems());
        // Deleting turns holes into empty slots as well, but keeps the number of layers.
        filled.DeleteItems();
        Assert.Equal(["...", "..."], filled.layersData.Select(Levels.Picture));
        Assert.False(filled.HasItems());
    }
}
