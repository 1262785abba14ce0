namespace TidyInn.Game.Board;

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
    public Field? field;
    public readonly List<CollapsingCell> cells = new();
    /// <summary>Shelves whose goods are gone, waiting for the column to close up over them.</summary>
    public readonly List<Shelf> destroyedShelves = new();

    private bool _passRunning;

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

    /// <summary>A shelf of the column emptied: it leaves its place and the shelves above drop down.</summary>
    public void SetDestroyedShelf(Shelf shelf)
    {
        destroyedShelves.Add(shelf);
        MoveShelvesfDown();
    }

    /// <summary>Closes every gap of the column in one pass per removed shelf, from the bottom up.</summary>
    public void MoveShelvesfDown()
    {
        while (!_passRunning && destroyedShelves.Count > 0)
        {
            var shelf = destroyedShelves[0];
            destroyedShelves.RemoveAt(0);
            _passRunning = true;
            var cell = Occupied(shelf);
            if (cell != null)
            {
                cell.status = false;
                cell.shelf = null;
                CloseGaps();
            }
            field?.CheckLevelComplete();
            _passRunning = false;
        }
    }

    private CollapsingCell? Occupied(Shelf shelf)
    {
        foreach (var cell in cells)
            if (cell.status && cell.shelf == shelf) return cell;
        return null;
    }

    private void CloseGaps()
    {
        for (int free = 0; free < cells.Count; free++)
        {
            if (cells[free].status) continue;
            int above = free + 1;
            while (above < cells.Count && !cells[above].status) above++;
            if (above == cells.Count) return;
            var moving = cells[above].shelf!;
            moving.SetGridPos(cells[free].gridPos);
            moving.MoveDown();
            cells[free].status = true;
            cells[free].shelf = moving;
            cells[above].status = false;
            cells[above].shelf = null;
        }
    }
}
