namespace TidyInn.Game.PlayerState;

/// <summary>A group of shop slots under one header; the children of <see cref="slots"/> are its slots in display order.</summary>
public sealed class ShopChapter : Component
{
    public Transform slots = null!;

    protected override bool ReceivesUpdates => false;
}
