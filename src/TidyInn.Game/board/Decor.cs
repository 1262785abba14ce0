namespace TidyInn.Game.Board;

/// <summary>A picture standing on a shelf-sized place of the grid, drawn above every shelf.</summary>
public sealed class Decor : Component
{
    public const int DecorSortingOrder = 25;

    public Field? field;
    public DecorData? data;
    public SortingGroup sortingGroup = null!;

    protected override bool ReceivesUpdates => false;

    protected override void Start() => SetSortingOrder(DecorSortingOrder);

    public void SetSortingOrder(int sortingOrder)
    {
        sortingGroup.sortingLayerName = SortingLayers.Default;
        sortingGroup.sortingOrder = sortingOrder;
    }
}
