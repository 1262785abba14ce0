namespace TidyInn.Engine;

/// <summary>Fades and locks a whole interface subtree: alpha multiplies down the tree, and a non-interactable group ignores input.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    protected internal override bool ReceivesUpdates => false;
}
