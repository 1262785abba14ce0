/*
 * Lists the pieces Field.FillField builds; in a collapsing level it stops after shelfDatas.
 */
namespace TidyInn.Game.Board;

public class FieldData
{
    /// <summary>
    /// Field passes its count to each collapsing column's Init.
    /// </summary>
    public List<LayerConfiguration> layerParameters = new();
    public List<ItemData> usedItems = new();
    public List<ShelfData> shelfDatas = new();
    public List<SingleShelfData> singleShelfDatas = new();
    public List<GeneratorData> generatorDatas = new();
    public List<DecorData> decorDatas = new();
    public List<CosmeticBoxData> cosmeticBoxDatas = new();
}
