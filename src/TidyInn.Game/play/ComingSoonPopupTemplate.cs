namespace TidyInn.Game;

/// <summary>The coming-soon popup: a dimmed screen, a cream panel with a title and a note, and a green OK button.</summary>
public static class ComingSoonPopupTemplate
{
    public const string Title = "Coming soon!";
    public const string Note = "New levels are being made ready for the inn. Come back soon!";
    public const string OkLabel = "OK";
    public static readonly Vector2 PanelSize = new(860, 640);

    public static Template<ComingSoonPopup> Create() => new("ComingSoonPopup", Build);

    private static ComingSoonPopup Build(Transform? parent)
    {
        var root = new GameObject("ComingSoonPopup", parent);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();

        // The dimmer catches every touch, so nothing behind the popup can be played.
        var dimmer = root.AddComponent<Image>();
        dimmer.color = new Color(0.12f, 0.07f, 0.04f, ComingSoonPopup.DimmerAlpha);

        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        InterfaceBuilder.OutlinedLabel(panel.transform, "Title", Title, new Vector2(0, 200), new Vector2(760, 120), 80, InterfaceBuilder.Brown);
        InterfaceBuilder.Label(panel.transform, "Note", Note, new Vector2(0, 30), new Vector2(700, 200), 46, FontWeight.SemiBold, InterfaceBuilder.Ink);

        var button = InterfaceBuilder.SlicedPicture(panel.transform, "ButtonOk", InterfaceArt.ButtonGreen, 60, new Vector2(0, -190), new Vector2(360, 140));
        var ok = button.gameObject.AddComponent<Button>();
        InterfaceBuilder.OutlinedLabel(button.transform, "Label", OkLabel, new Vector2(0, 8), new Vector2(320, 110), 64, Color.FromHex("#2F7A22"));

        var popup = root.AddComponent<ComingSoonPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.okButton = ok;
        return popup;
    }
}
