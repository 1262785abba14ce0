namespace TidyInn.Game.Board;

/// <summary>A goods catalogue: the ordinary goods or the special (generator) goods.</summary>
public class ItemDatas
{
    public const string ordinaryPath = "Prefabs/Game/ItemDatas";
    public const string specialPath = "Prefabs/Game/SpecialItemDatas";

    public List<ItemBaseData> datas = new();

    /// <summary>The catalogue at a resource path; an empty one (logged) when it is missing or broken, so levels still load.</summary>
    public static ItemDatas Load(string path)
    {
        var catalogue = Resources.LoadRecord<ItemDatas>(path);
        if (catalogue != null) return catalogue;
        Log.Warning($"goods catalogue {path} is missing; using an empty one");
        return new ItemDatas();
    }
}
