namespace TidyInn.Game.Board;

/// <summary>One level as read from its file; generation fills its slot records at every load.</summary>
public class LevelData
{
    public int ID;
    public long timer;
    public int rewardGem;
    public int rewardMoney;
    public int rewardPremium;
    public FieldData fieldData = new();
    public bool useCart;
    public int tripletsToLaunchCart;
    public bool useCollapsingShelves;
}
