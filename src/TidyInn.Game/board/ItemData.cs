namespace TidyInn.Game.Board;

/// <summary>A goods kind. Generated goods of one group share the kind's entry of the level's used kinds.</summary>
public class ItemData
{
    public string? id;
    public int countOfHidden;

    public ItemData() { }

    public ItemData(string? id) => this.id = id;
}
