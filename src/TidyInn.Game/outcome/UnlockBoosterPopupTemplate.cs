/*
 * Assembles the unlock popup in code. Create hands Build to the template as a delegate; Build lays
 * out the panel from top to bottom, then adds the UnlockBoosterPopup component and passes it the
 * parts and the four booster sprites. Name and hint start empty, since the popup's Show fills them
 * for the booster it is given.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>The unlock popup's look: a ribboned panel, the booster's picture on golden rays, its name, what it does and its gift, and a green Claim.</summary>
public static class UnlockBoosterPopupTemplate
{
    public static readonly Vector2 PanelSize = new(860, 980);

    public static Template<UnlockBoosterPopup> Create() => new("UnlockBoosterPopup", Build);

    private static UnlockBoosterPopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "UnlockBoosterPopup");
        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, UnlockBoosterPopup.Title);
        // Shares its centre with the booster picture and is created first, so the picture, 300
        // wide against 560, lies over the rays. It is separate from the picture because the popup
        // turns only the rays.
        var rays = InterfaceBuilder.Picture(panel.transform, "Rays", BoosterArt.Rays, new Vector2(0, 150), new Vector2(560, 560));
        // Show replaces this sprite with the one for its booster type.
        var image = InterfaceBuilder.Picture(panel.transform, "Booster", BoosterArt.Icon(BoosterType.HairDryer), new Vector2(0, 150), new Vector2(300, 300));
        var name = InterfaceBuilder.OutlinedLabel(panel.transform, "Name", "", new Vector2(0, -60), new Vector2(760, 100), 72, InterfaceBuilder.Brown);
        var hint = InterfaceBuilder.Label(panel.transform, "Hint", "", new Vector2(0, -150), new Vector2(720, 110), 42, FontWeight.SemiBold, InterfaceBuilder.Ink);
        InterfaceBuilder.Label(panel.transform, "Gift", UnlockBoosterPopup.GiftText, new Vector2(0, -240), new Vector2(600, 70), 50, FontWeight.ExtraBold, InterfaceBuilder.DarkWood);
        var button = PopupLayout.AddButton(panel.transform, "Claim", InterfaceArt.ButtonGreen, UnlockBoosterPopup.ClaimLabel, new Vector2(0, -370), PopupLayout.GreenButtonOutline);

        var popup = root.AddComponent<UnlockBoosterPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.boosterImage = image;
        popup.nameText = name;
        popup.hintText = hint;
        popup.rays = rays.transform;
        popup.claimButton = button;
        // Indexes 0 to 3 must follow the order of InterfaceArt.Boosters; reordering that list
        // would make Show put the wrong picture beside a booster's name.
        popup.boosterSprite_hairDryer = Resources.LoadSprite(InterfaceArt.Boosters[0]);
        popup.boosterSprite_magicWand = Resources.LoadSprite(InterfaceArt.Boosters[1]);
        popup.boosterSprite_snowflake = Resources.LoadSprite(InterfaceArt.Boosters[2]);
        popup.boosterSprite_shuffle = Resources.LoadSprite(InterfaceArt.Boosters[3]);
        return popup;
    }
}
