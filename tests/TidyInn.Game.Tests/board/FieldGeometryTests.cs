using TidyInn.Game.Board;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.board;

/// <summary>The 9 × 12 grid centred on the field object: cells 1.12 wide and 1.16 high, rows growing downward.</summary>
public class FieldGeometryTests
{
    private const float W = 1.12f, H = 1.16f;

    [Theory]
    // grid cell (top left of a 3 × 2 block) → block centre relative to the field, in cells
    [InlineData(6, 10, 3f, -5f)]
    [InlineData(0, 0, -3f, 5f)]
    [InlineData(3, 4, 0f, 1f)]
    [InlineData(0, -2, -3f, 7f)]
    public void A_shelf_stands_at_the_centre_of_its_three_by_two_block(int x, int y, float cellsRight, float cellsUp)
    {
        using var rig = new SceneRig();
        var p = rig.Field.transform.position;
        var centre = rig.Field.GetShelfPositionByGrid(new Vector2Int(x, y));
        Assert.Equal(p.X + cellsRight * W, centre.X, 4);
        Assert.Equal(p.Y + cellsUp * H, centre.Y, 4);
        Assert.Equal(p.Z, centre.Z);
    }

    [Theory]
    // a shelf's own centre maps back to its grid cell; rows above the grid are cut toward zero
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 4, 3, 4)]
    [InlineData(6, 10, 6, 10)]
    [InlineData(0, -2, 0, -1)]
    [InlineData(6, -4, 6, -3)]
    public void A_shelf_centre_maps_back_to_its_grid_cell(int x, int y, int column, int row)
    {
        using var rig = new SceneRig();
        var centre = rig.Field.GetShelfPositionByGrid(new Vector2Int(x, y));
        Assert.Equal(new Vector2Int(column, row), rig.Field.FromWorldPositionToMatrixPos(centre, isShelf: true));
    }

    [Theory]
    [InlineData(0, 0, -4f, 5.5f)]
    [InlineData(8, 11, 4f, -5.5f)]
    [InlineData(4, 6, 0f, -0.5f)]
    public void Cell_centres_are_given_relative_to_the_field_centre(int column, int row, float cellsRight, float cellsUp)
    {
        using var rig = new SceneRig();
        var centre = rig.Field.FromMatrixPosToWorldPosition(new Vector2Int(column, row));
        Assert.Equal(cellsRight * W, centre.X, 4);
        Assert.Equal(cellsUp * H, centre.Y, 4);
        // A point inside the cell (in world units, with the field's position) maps back to it.
        var world = rig.Field.transform.position + new Vector3(centre.X, centre.Y, 0);
        Assert.Equal(new Vector2Int(column, row), rig.Field.FromWorldPositionToMatrixPos(world, isShelf: false));
    }

    [Fact]
    public void A_grid_without_cell_size_maps_every_point_to_the_first_cell()
    {
        using var rig = new SceneRig();
        rig.Field.cellSize = new Vector2(0, H);
        Assert.Equal(new Vector2Int(0, 0), rig.Field.FromWorldPositionToMatrixPos(new Vector3(3, -4, 0), false));
    }

    [Fact]
    public void The_first_frame_lays_out_one_background_cell_per_grid_cell()
    {
        using var rig = new SceneRig();
        var field = rig.Field;
        var p = field.transform.position;
        Assert.Equal(p.X - 4.5f * W, field.leftTopPointOfField.X, 4);
        Assert.Equal(p.Y + 6f * H, field.leftTopPointOfField.Y, 4);

        var cells = field.backgroundTransform!;
        Assert.Equal(9 * 12, cells.childCount);
        var bottomRight = cells.Find("DebugCell (11,8)");
        Assert.NotNull(bottomRight);
        Assert.Equal(p.X + 4 * W, bottomRight.position.X, 4);
        Assert.Equal(p.Y - 5.5f * H, bottomRight.position.Y, 4);
        Assert.NotNull(cells.Find("DebugCell (0,0)"));
    }
}
