using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

public static class LevelCompletePopupTemplate
{
    public static Template<LevelCompletePopup> Create() => new("LevelCompletePopup", Build);

    private static LevelCompletePopup Build(Transform? parent)
    {
        var (root, dimmer, panel, note, button) = PopupLayout.Build(parent, "LevelCompletePopup",
            LevelCompletePopup.Title, "", LevelCompletePopup.NextLabel);
        var popup = root.AddComponent<LevelCompletePopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.noteText = note;
        popup.nextButton = button;
        return popup;
    }
}
