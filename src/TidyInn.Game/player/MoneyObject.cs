namespace TidyInn.Game.PlayerState;

/// <summary>The coin that flies from a merge to the coin counter.</summary>
public sealed class MoneyObject : Component
{
    public Image image = null!;

    protected override bool ReceivesUpdates => false;
}
