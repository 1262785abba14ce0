/*
 * Holds one room's saved progress as plain data; both lists start out empty.
 */
namespace TidyInn.Game.Rooms;

/// <summary>Saved state of one room.</summary>
public class RoomSaveData
{
    public int id;
    public bool isComplete;
    public bool completionMark;
    public List<SelectedItem> selectedItems = new();
    public List<int> repairedItems = new();
}
