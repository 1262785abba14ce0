namespace TidyInn.Game.Rooms;

/// <summary>A bought room item and the look it shows (1-based).</summary>
public class SelectedItem
{
    public string? id;
    public int variant;
    public bool unlockVariants;
}
