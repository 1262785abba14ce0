namespace TidyInn.Game.PlayerState;

/// <summary>The coin that flies from a merge to the coin counter.</summary>
public sealed class MoneyObject : Component
{
    public Image image = null!;
    /// <summary>What the coin's flight ends with; made once per coin, since coins are reused.</summary>
    public Action? arrived;

    protected override bool ReceivesUpdates => false;
}
