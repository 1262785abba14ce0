namespace TidyInn.Game.App;

/// <summary>
/// The plain popup look: a dimmed screen that catches every touch, a cream panel with a title, a
/// note and one green button.
/// </summary>
public static class PopupLayout
{
    public static readonly Vector2 PanelSize = new(860, 640);
    public static readonly Vector2 ButtonSize = new(360, 140);
    public static readonly Vector2 RibbonSize = new(720, 180);
    public static readonly Color GreenButtonOutline = Color.FromHex("#2F7A22");
    public static readonly Color OrangeButtonOutline = Color.FromHex("#7F5218");
    public static readonly Color RibbonOutline = Color.FromHex("#8E2E22");

    /// <summary>Builds the layout under a new stretched root; the popup component is added by the caller.</summary>
    public static (GameObject root, Image dimmer, Image panel, Text note, Button button) Build(
        Transform? parent, string name, string title, string note, string buttonLabel)
    {
        var (root, dimmer) = Backdrop(parent, name);

        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        InterfaceBuilder.OutlinedLabel(panel.transform, "Title", title, new Vector2(0, 200), new Vector2(760, 120), 80, InterfaceBuilder.Brown);
        var text = InterfaceBuilder.Label(panel.transform, "Note", note, new Vector2(0, 30), new Vector2(700, 200), 46, FontWeight.SemiBold, InterfaceBuilder.Ink);

        var button = AddButton(panel.transform, "Button", InterfaceArt.ButtonGreen, buttonLabel, new Vector2(0, -190), GreenButtonOutline);
        return (root, dimmer, panel, text, button);
    }

    /// <summary>A new stretched root whose image dims the screen and catches every touch, so nothing behind the popup can be played.</summary>
    public static (GameObject root, Image dimmer) Backdrop(Transform? parent, string name)
    {
        var root = new GameObject(name, parent);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var dimmer = root.AddComponent<Image>();
        dimmer.color = new Color(0.12f, 0.07f, 0.04f, Popup.DimmerAlpha);
        return (root, dimmer);
    }

    /// <summary>A sliced button picture with an outlined white label; the caller listens to its clicks.</summary>
    public static Button AddButton(Transform parent, string name, string spritePath, string label, Vector2 at, Color outline)
    {
        var picture = InterfaceBuilder.SlicedPicture(parent, name, spritePath, 60, at, ButtonSize);
        var button = picture.gameObject.AddComponent<Button>();
        InterfaceBuilder.OutlinedLabel(picture.transform, "Label", label, new Vector2(0, 8), new Vector2(ButtonSize.X - 40, 110), 64, outline);
        return button;
    }

    /// <summary>A ribbon across the top edge of a panel of <paramref name="panelSize"/>, with the title on it.</summary>
    public static Text AddRibbonTitle(Transform panel, Vector2 panelSize, string title)
    {
        var ribbon = InterfaceBuilder.Picture(panel, "Ribbon", InterfaceArt.Ribbon, new Vector2(0, panelSize.Y / 2 - 10), RibbonSize);
        // The band is the ribbon's upper part; the tails hang below it.
        var label = InterfaceBuilder.OutlinedLabel(ribbon.transform, "Title", title, new Vector2(0, 20), new Vector2(500, 110), 70, RibbonOutline);
        label.bestFit = true;
        return label;
    }
}
