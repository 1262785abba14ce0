namespace TidyInn.Game.PlayerState;

/// <summary>Once-only analytics events already sent.</summary>
public class Statistics
{
    public List<string> completedOneTimeEvents = new();
}
