namespace TidyInn.Game.Rooms;

/// <summary>Saved state of every room that has any, in order of creation.</summary>
public class RoomSaveDatas
{
    public List<RoomSaveData> roomSaveDatas = new();
}
