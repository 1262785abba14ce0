namespace TidyInn.Engine;

/// <summary>Lays out its children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool isVertical => false;
}
