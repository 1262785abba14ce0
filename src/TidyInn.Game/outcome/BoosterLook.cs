using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// Turns a booster place of the bottom bar into its button: the booster's picture with a badge for
/// the uses left or a green plus, a grey padlocked look with the unlock level, and a golden glow.
/// </summary>
public static class BoosterLook
{
    public static readonly Vector2 BadgeAt = new(66, 64);
    public static readonly Vector2 BadgeSize = new(86, 86);
    public const float BreathShift = 0.08f;
    public const float BreathTime = 0.45f;
    private static readonly Color BadgeOutline = Color.FromHex("#8E2E22");
    private static readonly Color LockedOutline = Color.FromHex("#4A4540");

    /// <summary>
    /// Builds the looks on <paramref name="place"/> (a 200 × 200 slot picture whose child "Icon" is the
    /// booster's picture); the place keeps its own lift and halo, which the button switches.
    /// </summary>
    public static Booster Build(BoosterPlace place, BoosterType type)
    {
        var root = place.transform;
        var size = place.gameObject.GetComponent<RectTransform>()!.sizeDelta;
        var go = place.gameObject;
        go.SetActive(false);

        var active = InterfaceBuilder.Element(root, "Active", Vector2.Zero, size);
        var icon = root.Find("Icon");
        icon?.SetParent(active.transform, false);
        var badge = InterfaceBuilder.Picture(active.transform, "Count", BoosterArt.CountBadge, BadgeAt, BadgeSize);
        var countText = InterfaceBuilder.OutlinedLabel(badge.transform, "Value", "0", new Vector2(0, 4), new Vector2(80, 70), 48, BadgeOutline);
        var plus = InterfaceBuilder.Picture(active.transform, "Plus", BoosterArt.Plus, BadgeAt, BadgeSize);

        var inactive = InterfaceBuilder.Picture(root, "Locked", BoosterArt.Locked, Vector2.Zero, size);
        var level = InterfaceBuilder.OutlinedLabel(inactive.transform, "Level", "", new Vector2(0, -58), new Vector2(170, 60), 44, LockedOutline);

        var breath = go.AddComponent<Animation_Oscilation_Scale>();
        breath.shift = BreathShift;
        breath.time = BreathTime;

        var booster = go.AddComponent<Booster>();
        booster.boosterType = type;
        booster.place = place;
        booster.localCanvas = place.lift;
        booster.button = go.AddComponent<Button>();
        booster.activeStateObj = active.gameObject;
        booster.inactiveStateObj = inactive.gameObject;
        booster.countText = countText;
        booster.countBadge = badge.gameObject;
        booster.plusImage = plus.gameObject;
        booster.levelToUnlockText = level;
        booster.animation_scale = breath;
        go.SetActive(true);
        return booster;
    }
}
