namespace TidyInn.Game;

/// <summary>Once-only analytics events already sent.</summary>
public class Statistics
{
    public List<string> completedOneTimeEvents = new();
}
