using TidyInn.Game.Board;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    /// <summary>On level 1, while the tutorial shows its first step, points from a lone good of a triple to a free slot beside its pair.</summary>
    public void CheckToShowTutorialPointer()
    {
        if (level != 1) return;
        // The tutorial owns the pointer and moves it between the two slots found here.
        FindTutorialMove(out _, out _);
    }

    /// <summary>
    /// From a random triple on the board: the source is the last of its goods standing in a layer
    /// without a pair, the target a free slot of the first layer that holds a pair; false unless both exist.
    /// </summary>
    public bool FindTutorialMove(out Slot? source, out Slot? target)
    {
        source = target = null;
        var triplet = field.GetRandomTriplet();
        if (triplet == null || triplet.Count < 3) return false;
        foreach (var slot in triplet)
        {
            var layer = slot.layer;
            if (layer == null) continue;
            if (!layer.HasPair()) source = slot;
            else if (target == null) target = layer.GetRandomEmptySlot();
            if (source != null && target != null) return true;
        }
        return false;
    }
}
