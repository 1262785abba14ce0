namespace TidyInn.Engine;

/// <summary>
/// Sorts an object's whole subtree as one unit: the group is placed by its own layer and order,
/// and the renderers inside it sort among themselves.
/// </summary>
public sealed class SortingGroup : Component
{
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;

    protected internal override bool ReceivesUpdates => false;
}
