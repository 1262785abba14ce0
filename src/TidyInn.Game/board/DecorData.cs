namespace TidyInn.Game;

public class DecorData
{
    public Vector2Int gridPosition;
}
