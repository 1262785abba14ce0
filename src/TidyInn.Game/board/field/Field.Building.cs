/*
 * Builds the board from level data and takes the previous one down. FillField clears first,
 * creates the shelves, then the stacks, generators, decor and boxes, and starts the conveyors
 * last, once their shelves are attached. Pieces are instantiated under the field, given their
 * reference to it and listed before they load their data. A collapsing level stops after the
 * shelves, which are also handed to one of three columns.
 */
namespace TidyInn.Game.Board;

public sealed partial class Field
{
    /// <summary>Replaces the board with the one described by <paramref name="levelData"/>.</summary>
    public void FillField(LevelData levelData)
    {
        var fieldData = levelData.fieldData;
        // Must be set before ClearField, which passes this count to the collapsing columns.
        _levelLayerCount = fieldData.layerParameters.Count;
        ClearField();

        bool collapsing = levelData.useCollapsingShelves;
        foreach (var shelfData in fieldData.shelfDatas) CreateShelf(shelfData, collapsing);
        // Collapsing columns leave no room for the other pieces.
        if (collapsing) return;

        foreach (var data in fieldData.singleShelfDatas)
        {
            var piece = Place(singleShelfTemplate, data.gridPosition);
            piece.field = this;
            singleShelves.Add(piece);
            piece.FillShelf(data);
        }
        foreach (var data in fieldData.generatorDatas)
        {
            var piece = Place(generatorTemplate, data.gridPosition);
            piece.field = this;
            generators.Add(piece);
            piece.Init(data);
        }
        foreach (var data in fieldData.decorDatas)
        {
            var piece = Place(decorTemplate, data.gridPosition);
            piece.field = this;
            piece.data = data;
            decors.Add(piece);
        }
        foreach (var data in fieldData.cosmeticBoxDatas)
        {
            var piece = Place(cosmeticBoxTemplate, data.gridPosition);
            piece.field = this;
            cosmeticBoxes.Add(piece);
            piece.Init(data);
        }
        if (conveyor1.shelves.Count > 0) conveyor1.StartConveyor();
        if (conveyor2.shelves.Count > 0) conveyor2.StartConveyor();
    }

    private T Place<T>(Template<T> template, Vector2Int gridPosition) where T : Component
    {
        var piece = GameObject.Instantiate(template, transform);
        piece.transform.position = GetShelfPositionByGrid(gridPosition);
        return piece;
    }

    private void CreateShelf(ShelfData shelfData, bool collapsing)
    {
        var gridPosition = shelfData.gridPosition;
        var shelf = GameObject.Instantiate(shelfTemplate, transform);
        shelf.gameObject.name = string.Format("Shelf ({0}, {1})", gridPosition.x, gridPosition.y);
        shelf.field = this;
        // A riding shelf gets no grid position here, only its conveyor as parent; any number other
        // than 1 means the second conveyor.
        if (shelfData.useConveyor)
        {
            var conveyor = shelfData.conveyorNum == 1 ? conveyor1 : conveyor2;
            shelf.transform.SetParent(conveyor.transform, false);
            conveyor.shelves.Add(shelf);
        }
        else shelf.transform.position = GetShelfPositionByGrid(gridPosition);

        // List order matters: a SlotPos stores the index in this list, and chains break in this
        // order.
        shelves.Add(shelf);
        shelf.FillShelf(shelfData);

        if (!collapsing) return;
        // Columns stand at grid x 0, 3 and 6; a shelf at x 4, say, stays on the board but joins no
        // column.
        var column = gridPosition.x switch
        {
            0 => collapsingShelves1,
            3 => collapsingShelves2,
            6 => collapsingShelves3,
            _ => null,
        };
        if (column == null) return;
        shelf.collapsingShelves = column;
        column.AddShelf(shelf);
    }

    /// <summary>Removes every piece; goods go with their shelves. Objects die at the end of the frame.</summary>
    public void ClearField()
    {
        // Riding shelves are in this list too, so they are destroyed here along with the fixed
        // ones.
        foreach (var shelf in shelves) GameObject.Destroy(shelf.gameObject);
        shelves.Clear();
        conveyor1.Clear();
        conveyor2.Clear();
        DestroyAll(singleShelves);
        DestroyAll(generators);
        DestroyAll(decors);
        DestroyAll(cosmeticBoxes);
        collapsingShelves1.Init(_levelLayerCount);
        collapsingShelves2.Init(_levelLayerCount);
        collapsingShelves3.Init(_levelLayerCount);
    }

    private static void DestroyAll<T>(List<T> pieces) where T : Component
    {
        // Destruction is deferred, so clearing the list is what takes the pieces out of play at
        // once.
        foreach (var piece in pieces) GameObject.Destroy(piece.gameObject);
        pieces.Clear();
    }
}
