using TidyInn.Game.App;

namespace TidyInn.Game.Play;

/// <summary>The coming-soon popup: a dimmed screen, a cream panel with a title and a note, and a green OK button.</summary>
public static class ComingSoonPopupTemplate
{
    public const string Title = "Coming soon!";
    public const string Note = "New levels are being made ready for the inn. Come back soon!";
    public const string OkLabel = "OK";

    public static Template<ComingSoonPopup> Create() => new("ComingSoonPopup", Build);

    private static ComingSoonPopup Build(Transform? parent)
    {
        var (root, dimmer, panel, _, button) = PopupLayout.Build(parent, "ComingSoonPopup", Title, Note, OkLabel);
        var popup = root.AddComponent<ComingSoonPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.okButton = button;
        return popup;
    }
}
