namespace TidyInn.Game.Board;

/// <summary>A belt that carries shelves sideways across the screen; the board builder hands it the level's shelves that ride it, in file order.</summary>
public sealed class Conveyor : Component
{
    public readonly List<Shelf> shelves = new();

    protected override bool ReceivesUpdates => false;
}
