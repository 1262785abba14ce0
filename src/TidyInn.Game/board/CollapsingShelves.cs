namespace TidyInn.Game;

/// <summary>
/// One column of a collapsing-shelves level: 6 × L places from the bottom row up, the lowest six on
/// the screen and the rest above it. The board builder registers each shelf at its place.
/// </summary>
public sealed class CollapsingShelves : Component
{
    public const int BottomRow = 10;
    public const int PlacesPerLayer = 6;

    /// <summary>Grid column: 0, 3 or 6.</summary>
    public int gridX;
    public readonly List<CollapsingCell> cells = new();

    protected override bool ReceivesUpdates => false;

    /// <summary>Empties the column and lays out free places for a level with <paramref name="layerCount"/> layers.</summary>
    public void Init(int layerCount)
    {
        cells.Clear();
        for (int k = 0; k < PlacesPerLayer * layerCount; k++)
            cells.Add(new CollapsingCell { gridPos = new Vector2Int(gridX, BottomRow - 2 * k) });
    }

    /// <summary>The shelf occupies the first place at its grid position; a shelf off every place stays unregistered.</summary>
    public void AddShelf(Shelf shelf)
    {
        if (shelf.data == null) return;
        var position = shelf.data.gridPosition;
        foreach (var cell in cells)
        {
            if (cell.gridPos.x != position.x || cell.gridPos.y != position.y) continue;
            cell.status = true;
            cell.shelf = shelf;
            return;
        }
    }
}
