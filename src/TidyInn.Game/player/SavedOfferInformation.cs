namespace TidyInn.Game.PlayerState;

/// <summary>A timed offer on display; <c>timerStartTime</c> is a kind-tagged date (<see cref="Player.ToKindTaggedDate"/>).</summary>
public class SavedOfferInformation
{
    public string? id;
    public long timerStartTime;
}
