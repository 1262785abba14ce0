namespace TidyInn.Game.App;

/// <summary>
/// The plain popup look: a dimmed screen that catches every touch, a cream panel with a title, a
/// note and one green button.
/// </summary>
public static class PopupLayout
{
    public static readonly Vector2 PanelSize = new(860, 640);
    private static readonly Color ButtonOutline = Color.FromHex("#2F7A22");

    /// <summary>Builds the layout under a new stretched root; the popup component is added by the caller.</summary>
    public static (GameObject root, Image dimmer, Image panel, Text note, Button button) Build(
        Transform? parent, string name, string title, string note, string buttonLabel)
    {
        var root = new GameObject(name, parent);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();

        // The dimmer catches every touch, so nothing behind the popup can be played.
        var dimmer = root.AddComponent<Image>();
        dimmer.color = new Color(0.12f, 0.07f, 0.04f, Popup.DimmerAlpha);

        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        InterfaceBuilder.OutlinedLabel(panel.transform, "Title", title, new Vector2(0, 200), new Vector2(760, 120), 80, InterfaceBuilder.Brown);
        var text = InterfaceBuilder.Label(panel.transform, "Note", note, new Vector2(0, 30), new Vector2(700, 200), 46, FontWeight.SemiBold, InterfaceBuilder.Ink);

        var picture = InterfaceBuilder.SlicedPicture(panel.transform, "Button", InterfaceArt.ButtonGreen, 60, new Vector2(0, -190), new Vector2(360, 140));
        var button = picture.gameObject.AddComponent<Button>();
        InterfaceBuilder.OutlinedLabel(picture.transform, "Label", buttonLabel, new Vector2(0, 8), new Vector2(320, 110), 64, ButtonOutline);
        return (root, dimmer, panel, text, button);
    }
}
