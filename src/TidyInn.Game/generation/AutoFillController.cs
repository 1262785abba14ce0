using TidyInn.Game.Board;

namespace TidyInn.Game.Generation;

/// <summary>
/// The level controller's part of generation: the level's kinds list, its reserve from the
/// catalogue, the kind cycle and the four steps, which run on the ordinary or the collapsing
/// generator as the level asks. The game scene's controller owns one and points it at its level.
/// </summary>
public sealed class AutoFillController
{
    public LevelData? levelData;
    public ItemDatas itemDatas;
    /// <summary>Index into the used kinds of the kind handed out last; −1 before the first.</summary>
    public int lastUsedItemIndex = -1;
    /// <summary>Catalogue entries not yet among the used kinds, from which new kinds are added when those run out.</summary>
    public readonly List<ItemBaseData> availableForUsedItems = new();
    public readonly AutoFillManager autoFillManager;
    public readonly AutoFillCollapsingShelves autoFillCollapsingShelves;

    public AutoFillController(ItemDatas itemDatas, AutoFillManager autoFillManager, AutoFillCollapsingShelves autoFillCollapsingShelves)
    {
        this.itemDatas = itemDatas;
        this.autoFillManager = autoFillManager;
        this.autoFillCollapsingShelves = autoFillCollapsingShelves;
        autoFillManager.Bind(this);
        autoFillCollapsingShelves.Bind(this);
    }

    internal LevelData Level => levelData ?? throw new InvalidOperationException("no level to generate");

    private List<ItemData> UsedItems => Level.fieldData.usedItems;

    private AutoFillBase Filler => Level.useCollapsingShelves ? autoFillCollapsingShelves : autoFillManager;

    /// <summary>Regenerates every slot record of the level; without any kind to use the stored layers stay.</summary>
    public void AutoFillField()
    {
        if (levelData == null || !checkUsedItems()) return;
        AutoFillField_Step1();
        AutoFillField_Step2();
        AutoFillField_Step3();
        AutoFillField_Step4();
    }

    /// <summary>Makes the kinds list unique, or the whole catalogue when the level lists none; false when there is no kind at all.</summary>
    public bool checkUsedItems()
    {
        RemoveDuplicatesFromUsedSkins();
        if (UsedItems.Count > 0) return true;
        AddAllItemSkinsIntoUsedItems(Level);
        return UsedItems.Count > 0;
    }

    /// <summary>The first entry of every id stays, in its place.</summary>
    public void RemoveDuplicatesFromUsedSkins()
    {
        var used = UsedItems;
        for (int i = used.Count - 1; i >= 1; i--)
        {
            for (int j = i - 1; j >= 0; j--)
            {
                if (used[j].id != used[i].id) continue;
                used.RemoveAt(i);
                break;
            }
        }
    }

    public void AddAllItemSkinsIntoUsedItems(LevelData lData)
    {
        var used = lData.fieldData.usedItems;
        used.Clear();
        foreach (var entry in itemDatas.datas) used.Add(new ItemData(entry.id));
    }

    /// <summary>Shuffles the kinds so that every entry moves (a single cycle).</summary>
    public void MixUsedSkins()
    {
        var used = UsedItems;
        int n = used.Count;
        while (n > 1)
        {
            n--;
            int k = GameRandom.Range(0, n);
            (used[k], used[n]) = (used[n], used[k]);
        }
    }

    public void UpdateAvailableForUsedItems()
    {
        availableForUsedItems.Clear();
        foreach (var entry in itemDatas.datas)
            if (!HasUsedKind(entry.id)) availableForUsedItems.Add(entry);
    }

    /// <summary>
    /// The level's kinds in their shuffled order; once they are used up, a new kind from the
    /// reserve for every further group; when the reserve gives none, the cycle restarts at 0.
    /// </summary>
    public int GetNextUsedItemIndex()
    {
        lastUsedItemIndex++;
        if (lastUsedItemIndex >= UsedItems.Count)
            lastUsedItemIndex = AddRandomItemIntoUsedItems() ? UsedItems.Count - 1 : 0;
        return lastUsedItemIndex;
    }

    public bool AddRandomItemIntoUsedItems()
    {
        if (availableForUsedItems.Count == 0) return false;
        int r = GameRandom.Range(0, availableForUsedItems.Count);
        var entry = availableForUsedItems[r];
        if (HasUsedKind(entry.id)) return false;
        UsedItems.Add(new ItemData(entry.id));
        availableForUsedItems.RemoveAt(r);
        return true;
    }

    /// <summary>Resets the kind cycle and gives every shelf fresh empty layers, one per layer configuration.</summary>
    public void AutoFillField_Step1()
    {
        lastUsedItemIndex = -1;
        MixUsedSkins();
        UpdateAvailableForUsedItems();
        var field = Level.fieldData;
        int layerCount = field.layerParameters.Count;
        foreach (var shelf in field.shelfDatas)
        {
            shelf.layersData.Clear();
            for (int l = 0; l < layerCount; l++)
            {
                var layer = new LayerData();
                layer.initSlots();
                shelf.layersData.Add(layer);
            }
        }
        foreach (var single in field.singleShelfDatas) single.stackOfSlotDatas.Clear();
    }

    public void AutoFillField_Step2()
    {
        int layerCount = Level.fieldData.layerParameters.Count;
        var filler = Filler;
        for (int l = 0; l < layerCount; l++) filler.AutoFillLayerWithParams(l);
    }

    public void AutoFillField_Step3() => Filler.CreateTripletsForSingleShelf();

    public void AutoFillField_Step4() => Filler.AutoFillField_Random3();

    internal ItemData NextUsedItem() => UsedItems[GetNextUsedItemIndex()];

    private bool HasUsedKind(string? id)
    {
        foreach (var used in UsedItems)
            if (used.id == id) return true;
        return false;
    }
}
