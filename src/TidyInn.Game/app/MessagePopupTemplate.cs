/*
 * Builds the hierarchy behind MessagePopup. Create wraps Build in a template; Build lays the
 * backdrop, panel, ribbon, message and two buttons, then hands their references to the component.
 * Title and message start empty, and MessagePopup.Initialize fills them and sets the callbacks.
 */
namespace TidyInn.Game.App;

/// <summary>The message popup: a cream panel under a red title ribbon, the message, and Cancel (orange) beside OK (green).</summary>
public static class MessagePopupTemplate
{
    public const string OkLabel = "OK";
    public const string CancelLabel = "Cancel";
    public static readonly Vector2 PanelSize = new(880, 700);

    public static Template<MessagePopup> Create() => new("MessagePopup", Build);

    private static MessagePopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "MessagePopup");
        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        // MessagePopup.Awake subscribes to both buttons, so okButton and cancelButton must be
        // assigned before it runs.
        var popup = root.AddComponent<MessagePopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.headerText = PopupLayout.AddRibbonTitle(panel.transform, PanelSize, "");
        popup.description = InterfaceBuilder.Label(panel.transform, "Message", "", new Vector2(0, 40), new Vector2(740, 300), 48, FontWeight.SemiBold, InterfaceBuilder.Ink);
        popup.description.bestFit = true;
        // Measured from the panel's centre: -700 / 2 + 130 = -220. A button 140 high then spans
        // -290 to -150, below the message box, which ends at -110.
        float buttonY = -PanelSize.Y / 2 + 130;
        popup.cancelButton = PopupLayout.AddButton(panel.transform, "ButtonCancel", InterfaceArt.ButtonOrange, CancelLabel, new Vector2(-200, buttonY), PopupLayout.OrangeButtonOutline);
        popup.okButton = PopupLayout.AddButton(panel.transform, "ButtonOK", InterfaceArt.ButtonGreen, OkLabel, new Vector2(200, buttonY), PopupLayout.GreenButtonOutline);
        return popup;
    }
}
