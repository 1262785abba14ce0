namespace TidyInn.Game.PlayerState;

/// <summary>The timed offers on display; <c>lastPauseDateTime</c> is a kind-tagged date (<see cref="Player.ToKindTaggedDate"/>).</summary>
public class SavedOfferInformations
{
    public long lastPauseDateTime;
    public string? lastStartingOfferID;
    public List<SavedOfferInformation> offerInfos = new();
}
