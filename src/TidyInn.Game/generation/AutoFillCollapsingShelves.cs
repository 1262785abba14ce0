using TidyInn.Game.Board;

namespace TidyInn.Game.Generation;

/// <summary>
/// The generator of collapsing-shelves levels, one per game scene: it fills <see cref="virtualShelfCount"/>
/// working shelves that the loader deals out to the level's shelves, then makes sure every front
/// layer holds something.
/// </summary>
public sealed class AutoFillCollapsingShelves : AutoFillBase
{
    public const int virtualShelfCount = 18;

    public static AutoFillCollapsingShelves? instance
    {
        get => EngineRuntime.Current.Instances.Get<AutoFillCollapsingShelves>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    /// <summary>
    /// For every shelf whose front layer is empty: a pair of a new kind on it (holes may take them)
    /// and the third goods on a partner, the next front layer without goods, else the last one
    /// after it with an empty slot. Without a partner the kind stays drawn and nothing is placed.
    /// </summary>
    public void PostFixForCollapsingShelves()
    {
        // Without any kind there is nothing to deal, and drawing one would fail.
        if (Field.usedItems.Count == 0) return;
        var shelves = Field.shelfDatas;
        for (int s = 0; s < shelves.Count; s++)
        {
            var front = FrontLayer(shelves[s]);
            if (front == null || front.HasItems()) continue;

            var item = Controller.NextUsedItem();
            var partner = FindPartner(s);
            if (partner == null) continue;
            front.SetItemToRandomEmptyOrHoleSlot(item);
            front.SetItemToRandomEmptyOrHoleSlot(item);
            partner.SetItemToRandomEmptyOrHoleSlot(item);
        }
    }

    private LayerData? FindPartner(int s)
    {
        var shelves = Field.shelfDatas;
        for (int j = s + 1; j < shelves.Count; j++)
        {
            var layer = FrontLayer(shelves[j]);
            if (layer != null && !layer.HasItems()) return layer;
        }
        for (int j = shelves.Count - 1; j > s; j--)
        {
            var layer = FrontLayer(shelves[j]);
            if (layer != null && layer.HasOneEmpty()) return layer;
        }
        return null;
    }

    private static LayerData? FrontLayer(ShelfData shelf) => shelf.layersData.Count > 0 ? shelf.layersData[0] : null;
}
