namespace TidyInn.Engine;

/// <summary>
/// Sizes a child for the layout groups that control its size. Negative values are unset: the
/// element then falls back on its own layout group, its image's sprite, or zero.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Leaves the element out of its parent's layout.</summary>
    public bool ignoreLayout;
    public float minWidth = -1;
    public float minHeight = -1;
    public float preferredWidth = -1;
    public float preferredHeight = -1;
    /// <summary>Share of the space left over after preferred sizes (0 takes none).</summary>
    public float flexibleWidth = -1;
    public float flexibleHeight = -1;

    protected internal override bool ReceivesUpdates => false;
}
