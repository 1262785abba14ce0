/*
 * Holds the record from which Shelf.FillShelf takes the chain level and the goods of each layer;
 * the item methods here pass the work on to the layers.
 */
namespace TidyInn.Game.Board;

/// <summary>A three-slot shelf: where it stands, its chains, and its layers (index 0 = front).</summary>
public class ShelfData
{
    public Vector2Int gridPosition;
    public int chainLevel;
    public bool usePreset;
    public List<LayerData> layersData = new();
    public bool useConveyor;
    public int conveyorNum;

    /// <summary>
    /// Runs initSlots on each layer because a new LayerData has no slots; a layerCount of zero
    /// gives no layers.
    /// </summary>
    public static ShelfData Create(int layerCount)
    {
        var shelf = new ShelfData();
        for (int i = 0; i < layerCount; i++)
        {
            var layer = new LayerData();
            layer.initSlots();
            shelf.layersData.Add(layer);
        }
        return shelf;
    }

    /// <summary>
    /// The layers and their slots stay, but holes and in-progress slots become empty too.
    /// </summary>
    public void DeleteItems()
    {
        foreach (var layer in layersData) layer.ClearLayer();
    }

    public bool HasItems()
    {
        foreach (var layer in layersData)
            if (layer.HasItems()) return true;
        return false;
    }
}
