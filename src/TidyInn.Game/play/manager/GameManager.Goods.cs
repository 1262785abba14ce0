using TidyInn.Game.Board;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    public Sprite? GetItemSprite(string? itemID)
    {
        var entry = Find(itemDatas, itemID);
        return entry == null ? null : Load(entry.sprite);
    }

    /// <summary>The kind's cover picture, else its own picture, else the generic cover when the kind is not in the catalogue.</summary>
    public Sprite? GetItemHideSprite(string? itemID)
    {
        var entry = Find(itemDatas, itemID);
        if (entry == null) return hideSprite;
        return Load(string.IsNullOrEmpty(entry.spriteForHide) ? entry.sprite : entry.spriteForHide);
    }

    public Sprite? GetSpecialItemSprite(string? itemID)
    {
        var entry = Find(specialItemDatas, itemID);
        return entry == null ? null : Load(entry.sprite);
    }

    private static ItemBaseData? Find(ItemDatas catalogue, string? itemID)
    {
        foreach (var entry in catalogue.datas)
            if (entry.id == itemID) return entry;
        return null;
    }

    private static Sprite? Load(string? path) => string.IsNullOrEmpty(path) ? null : Resources.LoadSprite(path);

    /// <summary>
    /// Covers up to two goods of each kind the level asks to hide, drawn at random among the goods
    /// of that kind; the count comes from the first good of the kind in board order.
    /// </summary>
    public void CreateHiddenItems()
    {
        var goods = new List<Item>();
        var kinds = new List<string>();
        foreach (var shelf in field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                    Collect(slot, goods, kinds);
        foreach (var single in field.singleShelves)
            foreach (var slot in single.stackOfSlots)
                Collect(slot, goods, kinds);

        var group = new List<Item>();
        foreach (var kind in kinds)
        {
            group.Clear();
            foreach (var item in goods)
                if (item.data!.id == kind) group.Add(item);
            int covered = Math.Min(Math.Min(group[0].data!.countOfHidden, MaxHiddenPerKind), group.Count);
            for (int i = 0; i < covered; i++)
            {
                int pick = GameRandom.Range(0, group.Count);
                group[pick].SetSprite(true);
                group.RemoveAt(pick);
            }
        }
    }

    private static void Collect(Slot slot, List<Item> goods, List<string> kinds)
    {
        var item = slot.item;
        var id = item?.data?.id;
        if (item == null || string.IsNullOrEmpty(id)) return;
        goods.Add(item);
        if (!kinds.Contains(id)) kinds.Add(id);
    }
}
