namespace TidyInn.Game;

public class CompletedTutorialSteps
{
    public List<string> stepsIDs = new();
}
