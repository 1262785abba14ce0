/*
 * Plain data holder for a list of string IDs.
 */
namespace TidyInn.Game.PlayerState;

public class CompletedTutorialSteps
{
    /// <summary>
    /// Starts empty, not null; the list accepts duplicates.
    /// </summary>
    public List<string> stepsIDs = new();
}
