namespace TidyInn.Game.Board;

/// <summary>Generation state of a slot record; stored in level files as its integer value.</summary>
public enum SlotState
{
    SLOTSTATE_IN_PROGRESS = 0,
    SLOTSTATE_EMPTY = 1,
    SLOTSTATE_HOLE = 2,
    SLOTSTATE_ELEMENT = 3,
}
