/*
 * Checks how LevelBoard.From turns a level's records into the solver's board. One test feeds it
 * levels with pieces the model cannot play and expects a null board with the reason named. The
 * other builds a level larger than the templates allow and reads the converted board back through
 * BoardText, so cutting, closing up and kind numbering show in one line of text.
 */
using TidyInn.Game.Board;
using TidyInn.Solver;

namespace TidyInn.Game.Tests.solver;

public class LevelBoardTests
{
    [Theory]
    [InlineData(true, 0, 0, "collapsing shelves")]
    [InlineData(false, 1, 0, "generators")]
    [InlineData(false, 0, 1, "cosmetic boxes")]
    [InlineData(false, 0, 0, null)]
    public void Levels_with_pieces_the_model_does_not_play_are_named_not_solved(bool collapsing, int generators, int boxes, string? reason)
    {
        var level = new LevelData { useCollapsingShelves = collapsing };
        level.fieldData.shelfDatas.Add(ShelfData.Create(1));
        for (int i = 0; i < generators; i++) level.fieldData.generatorDatas.Add(new GeneratorData());
        for (int i = 0; i < boxes; i++) level.fieldData.cosmeticBoxDatas.Add(new CosmeticBoxData());

        var board = LevelBoard.From(level, out string? unsupported);

        Assert.Equal(reason, unsupported);
        Assert.Equal(reason == null, board != null);
    }

    [Fact]
    public void Records_are_cut_to_the_templates_and_close_up_like_the_built_board()
    {
        var level = new LevelData { useCart = true, tripletsToLaunchCart = 4 };
        var shelf = ShelfData.Create(5);
        shelf.chainLevel = 2;
        // The milk lies behind an empty front and must come forward, while layer 4 is the fifth
        // layer and falls outside the four template layers.
        shelf.layersData[1].SetElement(0, new ItemData("milk"));
        shelf.layersData[4].SetElement(0, new ItemData("lost"));
        level.fieldData.shelfDatas.Add(shelf);
        level.fieldData.shelfDatas.Add(ShelfData.Create(1));
        var single = new SingleShelfData();
        // Five goods against a template stack of four: the last milk is cut, leaving s:ABAB.
        foreach (var id in new[] { "milk", "key", "milk", "key", "milk" }) single.stackOfSlotDatas.Add(new SlotData(SlotState.SLOTSTATE_ELEMENT, new ItemData(id)));
        level.fieldData.singleShelfDatas.Add(single);

        var model = LevelBoard.From(level, out _, templateLayers: 4, templateStackSize: 4)!;
        var board = model.Board;

        Assert.Equal("[2]A.. / ... / s:ABAB", BoardText.Render(board));
        // Index 0 stands for a free slot; "lost" gets no number because its layer was cut.
        Assert.Equal(["", "milk", "key"], model.KindIds);
        Assert.Equal(4, board.Layout.LayerCount);
        Assert.Equal(4, board.Layout.CartInterval);
    }
}
