/*
 * Turns the one-button layout of PopupLayout into a yes/no question. Build takes the layout's
 * green button as Yes, narrows and shifts it, adds an orange No at the same height, and gives both
 * to a QuitGame component, which handles the clicks.
 */
namespace TidyInn.Game.App;

/// <summary>The quit question in the plain popup look, with a green yes and an orange no side by side.</summary>
public static class QuitGameTemplate
{
    public const string Title = "Leaving?";
    public const string Note = "Do you want to close the inn for now?";
    public const string YesLabel = "Yes";
    public const string NoLabel = "No";
    public const string ButtonOrange = InterfaceArt.Folder + "button_orange";
    public static readonly Vector2 ButtonSize = new(300, 140);
    private static readonly Color NoOutline = Color.FromHex("#A35F12");

    public static Template<QuitGame> Create() => new("QuitGame", Build);

    private static QuitGame Build(Transform? parent)
    {
        var (root, dimmer, panel, _, yes) = PopupLayout.Build(parent, "QuitGame", Title, Note, YesLabel);
        var yesRect = yes.GetComponent<RectTransform>()!;
        // Only x changes, so the height chosen by PopupLayout is kept and No can copy it below.
        // With a width of 300, Yes spans -320 to -20 and No 20 to 320, leaving a gap of 40.
        yesRect.anchoredPosition = new Vector2(-170, yesRect.anchoredPosition.Y);
        yesRect.sizeDelta = ButtonSize;

        var noPicture = InterfaceBuilder.SlicedPicture(panel.transform, "ButtonNo", ButtonOrange, 60, new Vector2(170, yesRect.anchoredPosition.Y), ButtonSize);
        var no = noPicture.gameObject.AddComponent<Button>();
        // The label box is 260 by 110, inset from the button's 300 by 140.
        InterfaceBuilder.OutlinedLabel(noPicture.transform, "Label", NoLabel, new Vector2(0, 8), ButtonSize - new Vector2(40, 30), 64, NoOutline);

        var popup = root.AddComponent<QuitGame>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.yesButton = yes;
        popup.noButton = no;
        return popup;
    }
}
