using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>The shop's pictures, and the one line its slots show while nothing is for sale.</summary>
public static class ShopArt
{
    public const string Card = InterfaceArt.Folder + "shop_card";
    public const string Header = InterfaceArt.Folder + "shop_header";
    public const string OfferCard = InterfaceArt.Folder + "offer_card";
    public const string Energy = InterfaceArt.Folder + "energy";
    public const string Premium = InterfaceArt.Folder + "premium";
    public const string NotForSaleTerm = "Purchases are not available in this edition.";
    public static readonly Color NotForSalePill = Color.FromHex("#EADBC4");
    public static readonly Color NotForSaleInk = Color.FromHex("#8C7560");
    public static readonly Color HeaderOutline = Color.FromHex("#7A4A22");
    public static readonly Color OfferOutline = Color.FromHex("#9A4F0E");

    /// <summary>The line in the player's language, or as written while it has no translation.</summary>
    public static string NotForSale()
    {
        var translated = Localization.Translate(NotForSaleTerm);
        return string.IsNullOrWhiteSpace(translated) ? NotForSaleTerm : translated;
    }

    /// <summary>The muted pill with the not-for-sale line, where a buy button would stand.</summary>
    public static Text AddNotForSale(Transform parent, Vector2 at, Vector2 size, float fontSize)
    {
        var pill = InterfaceBuilder.SlicedPicture(parent, "NotForSale", InterfaceArt.MessagePill, 40, at, size);
        pill.color = NotForSalePill;
        pill.raycastTarget = false;
        var line = InterfaceBuilder.Label(pill.transform, "Line", NotForSale(), new Vector2(0, 2), size - new Vector2(30, 12), fontSize, FontWeight.SemiBold, NotForSaleInk);
        line.bestFit = true;
        return line;
    }
}
