/*
 * Builds the booster shop as nested layers: Build makes the backdrop, panel and popup component,
 * Chapter makes one section per booster, and Card makes one offer per entry in Packs. All chapters
 * lie on the same spot, so SetBooster must be called on the popup to leave just one visible. Packs
 * and CardX are read with the same index, and a chapter's place in the list must equal its
 * BoosterType value.
 */
using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The booster shop's look: a ribboned cream panel with the gems on a pill and a red close; per
/// booster a chapter with a honey header (picture, name, what it does) over three cards: 3 uses
/// for 60 gems, 5 uses for 90 gems, and 1 use for a rewarded break.
/// </summary>
public static class PurchaseBoosterPopupTemplate
{
    public static readonly Vector2 PanelSize = new(900, 860);
    public static readonly Vector2 HeaderSize = new(780, 130);
    /// <summary>
    /// Cards are 250 wide and their centres 270 apart, which leaves gaps of 20; the outer edges
    /// reach 270 + 125 = 395, inside the panel's half width of 450.
    /// </summary>
    public static readonly Vector2 CardSize = new(250, 344);
    public static readonly Vector2 CardButtonSize = new(220, 110);
    /// <summary>
    /// One X per entry in Packs: a fourth pack without a fourth position here would make Card index
    /// past the end.
    /// </summary>
    public static readonly float[] CardX = [-270, 0, 270];

    /// <summary>Uses and gem prices of the packs; a price of 0 is the rewarded-break card.</summary>
    public static readonly (int count, int cost)[] Packs = [(3, 60), (5, 90), (1, 0)];
    public const string FreeLabel = "Free";

    private static readonly Color GreenOutline = Color.FromHex("#2F7A22");
    private static readonly Color OrangeOutline = Color.FromHex("#8A4F12");
    private static readonly Color HeaderOutline = Color.FromHex("#7A4A1E");

    public static Template<PurchaseBoosterPopup> Create() => new("PurchaseBoosterPopup", Build);

    private static PurchaseBoosterPopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "PurchaseBoosterPopup");
        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, PurchaseBoosterPopup.Title);
        var close = InterfaceBuilder.Picture(panel.transform, "Close", InterfaceArt.CloseButton, new Vector2(410, 390), new Vector2(132, 132));
        var gems = GemPill.Build(panel.transform, 305, 100, 80, 52);

        var popup = root.AddComponent<PurchaseBoosterPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.closeButton = close.gameObject.AddComponent<Button>();
        popup.counterGems = gems;
        // UpdateShop compares the list index with (int)boosterType, so chapters must be added in
        // enum order, with none skipped.
        for (int i = 0; i < InterfaceArt.Boosters.Length; i++) popup.chapters.Add(Chapter(panel.transform, (BoosterType)i));
        return popup;
    }

    private static ShopChapter Chapter(Transform panel, BoosterType type)
    {
        // Covers the full panel at its centre, so positions inside a chapter count from the
        // panel's centre.
        var root = InterfaceBuilder.Element(panel, "Chapter " + BoosterArt.Name(type), Vector2.Zero, PanelSize);
        var header = InterfaceBuilder.Picture(root.transform, "Header", BoosterArt.ShopHeader, new Vector2(0, 180), HeaderSize);
        InterfaceBuilder.Picture(header.transform, "Icon", BoosterArt.Icon(type), new Vector2(-300, 4), new Vector2(120, 120));
        var name = InterfaceBuilder.OutlinedLabel(header.transform, "Name", BoosterArt.Name(type), new Vector2(40, 6), new Vector2(560, 100), 64, HeaderOutline);
        // The name starts at 40 - 280 = -240, exactly where the icon ends (-300 + 60), so left
        // alignment keeps short and long names next to it.
        name.alignment = TextAnchor.MiddleLeft;
        InterfaceBuilder.Label(root.transform, "Hint", BoosterArt.Hint(type), new Vector2(0, 75), new Vector2(760, 80), 40, FontWeight.SemiBold, InterfaceBuilder.Ink);

        // The row spans -332 to 12 in height, 23 below the hint, whose lower edge is at 35. Taller
        // cards would grow into the hint.
        var slots = InterfaceBuilder.Element(root.transform, "Slots", new Vector2(0, -160), new Vector2(PanelSize.X, CardSize.Y));
        for (int i = 0; i < Packs.Length; i++) Card(slots.transform, type, i);
        // Must sit on the chapter's root, because UpdateShop switches this component's object on
        // and off and the header, hint and cards have to follow.
        var chapter = root.gameObject.AddComponent<ShopChapter>();
        chapter.slots = slots.transform;
        return chapter;
    }

    private static void Card(Transform slots, BoosterType type, int pack)
    {
        var (count, cost) = Packs[pack];
        // The price alone decides the kind of card: (5, 90) gives a green gem button, (1, 0) an
        // orange one for a break.
        bool forBreak = cost <= 0;
        var card = InterfaceBuilder.Picture(slots, "Slot " + pack, BoosterArt.ShopCard, new Vector2(CardX[pack], 0), CardSize);
        var icon = InterfaceBuilder.Picture(card.transform, "Icon", BoosterArt.Icon(type), new Vector2(0, 70), new Vector2(150, 150));
        // Made blank and handed to the slot below as countText; its box, -20 to 120 across,
        // overlaps the lower right of the icon.
        var amount = InterfaceBuilder.OutlinedLabel(card.transform, "Count", "", new Vector2(50, -10), new Vector2(140, 80), 60, InterfaceBuilder.Brown);

        var buttonArt = forBreak ? InterfaceArt.ButtonOrange : InterfaceArt.ButtonGreen;
        var picture = InterfaceBuilder.SlicedPicture(card.transform, "Buy", buttonArt, 50, new Vector2(0, -112), CardButtonSize);
        var button = picture.gameObject.AddComponent<Button>();
        var outline = forBreak ? OrangeOutline : GreenOutline;
        Image currency;
        Text price;
        if (forBreak)
        {
            currency = InterfaceBuilder.Picture(picture.transform, "Icon", InterfaceArt.BreakIcon, new Vector2(-58, 6), new Vector2(70, 70));
            price = InterfaceBuilder.OutlinedLabel(picture.transform, "Cost", FreeLabel, new Vector2(30, 8), new Vector2(120, 90), 48, outline);
        }
        else
        {
            currency = InterfaceBuilder.Picture(picture.transform, "Gem", InterfaceArt.Gem, new Vector2(-55, 6), new Vector2(70, 70));
            price = InterfaceBuilder.OutlinedLabel(picture.transform, "Cost", cost.ToString(CultureInfo.InvariantCulture), new Vector2(30, 8), new Vector2(120, 90), 54, outline);
        }

        // The slot carries the offer's data next to the objects that show it, so one component
        // type serves both kinds of card.
        var slot = card.gameObject.AddComponent<ShopSlotBooster>();
        slot.boosterType = type;
        slot.count = count;
        slot.cost = cost;
        slot.use_cost = !forBreak;
        slot.countText = amount;
        // A break card has no price label to pass on: its "Free" text stays as built here.
        slot.costText = forBreak ? null : price;
        slot.currencyImage = currency;
        slot.itemImage = icon;
        slot.spriteGem = Resources.LoadSprite(InterfaceArt.Gem);
        // Just one of the two button fields is set per card, matching use_cost, so code that reads
        // a slot must allow for the other being unset.
        if (forBreak) slot.adButton = button;
        else slot.buyButton = button;
    }
}
