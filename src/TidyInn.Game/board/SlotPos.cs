namespace TidyInn.Game.Board;

/// <summary>A cell: shelf index in the shelf list, layer index, slot index.</summary>
public readonly record struct SlotPos(int shelf, int layer, int slot);
