namespace TidyInn.Game.Board;

/// <summary>One catalogue entry: the kind id with the resource paths of its picture and of its covered picture.</summary>
public class ItemBaseData
{
    public string? id;
    public string? sprite;
    public string? spriteForHide;
}
