/*
 * Builds the gem as one picture with the label as its child, so that GemRewardObject.FlyTo moves
 * both by moving one transform.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>The flying gem: the gem picture with its "+count" label beside it, both blind to taps.</summary>
public static class GemRewardObjectTemplate
{
    public const string Picture = InterfaceArt.Folder + "gem";
    public static readonly Vector2 Size = new(96, 96);
    public static readonly Vector2 LabelAt = new(122, -22);
    public static readonly Vector2 LabelSize = new(150, 72);
    public const float FontSize = 56;
    public static readonly Color LabelOutline = Color.FromHex("#384085");

    public static Template<GemRewardObject> Create() => new("GemRewardObject", Build);

    private static GemRewardObject Build(Transform? parent)
    {
        var image = InterfaceBuilder.Picture(parent!, "GemRewardObject", Picture, Vector2.Zero, Size);
        image.raycastTarget = false;
        // The "+0" stands only until GemRewardObject.SetCountText replaces it.
        var label = InterfaceBuilder.OutlinedLabel(image.transform, "Count", "+0", LabelAt, LabelSize, FontSize, LabelOutline);
        label.alignment = TextAnchor.MiddleLeft;
        // A long count stays on one line instead of breaking within the label's width of 150.
        label.wrap = false;
        var gem = image.gameObject.AddComponent<GemRewardObject>();
        // Both fields must be filled here, because SetCountText uses the label without a null
        // check.
        gem.image = image;
        gem.countText = label;
        return gem;
    }
}
