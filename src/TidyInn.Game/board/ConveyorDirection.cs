namespace TidyInn.Game.Board;

public enum ConveyorDirection
{
    /// <summary>Shelves travel toward −x.</summary>
    right_left = 0,
    /// <summary>Shelves travel toward +x.</summary>
    left_right = 1,
}
