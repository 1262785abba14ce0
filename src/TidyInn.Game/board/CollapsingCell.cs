namespace TidyInn.Game.Board;

/// <summary>One place of a collapsing column: its grid position, whether a shelf stands there, and which.</summary>
public sealed class CollapsingCell
{
    public Vector2Int gridPos;
    public bool status;
    public Shelf? shelf;
}
