namespace TidyInn.Game.Board;

/// <summary>One place for goods: a slot of a shelf layer, or one place of a single shelf's stack (then <see cref="layer"/> is none).</summary>
public sealed class Slot : Component
{
    public Layer? layer;
    public Item? item;

    protected override bool ReceivesUpdates => false;

    public bool IsEmpty => item == null;

    /// <summary>Sets the slot's side of the link only; <c>Field.SetItemToNewSlot</c> changes both sides together.</summary>
    public void SetItem(Item? newItem) => item = newItem;

    public SingleShelf? GetParentSingleShelf() => transform.parent?.gameObject.GetComponentInParent<SingleShelf>();
}
