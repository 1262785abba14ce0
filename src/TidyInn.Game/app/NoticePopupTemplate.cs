namespace TidyInn.Game.App;

/// <summary>Makes a notice popup in the plain popup look: a dimmed screen, a cream panel with a title and a note, and a green OK button.</summary>
public static class NoticePopupTemplate
{
    public const string OkLabel = "OK";

    public static Template<T> Create<T>(string name, string title, string note) where T : NoticePopup, new() =>
        new(name, parent => Build<T>(parent, name, title, note));

    private static T Build<T>(Transform? parent, string name, string title, string note) where T : NoticePopup, new()
    {
        var (root, dimmer, panel, _, button) = PopupLayout.Build(parent, name, title, note, OkLabel);
        var popup = root.AddComponent<T>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.okButton = button;
        return popup;
    }
}
