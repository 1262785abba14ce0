namespace TidyInn.Game.PlayerState;

/// <summary>One item place of an offer card: its picture and its amount.</summary>
public sealed class OfferSlot : Component
{
    public Image? itemImage;
    public Text? countText;

    protected override bool ReceivesUpdates => false;
}
