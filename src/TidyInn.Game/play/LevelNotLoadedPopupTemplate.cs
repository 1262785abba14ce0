/*
 * Makes the popup's template by passing its name and two fixed texts to the generic notice
 * template builder.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.Play;

public static class LevelNotLoadedPopupTemplate
{
    public const string Title = "Sorry!";
    public const string Note = "This level could not be loaded.";

    public static Template<LevelNotLoadedPopup> Create() => NoticePopupTemplate.Create<LevelNotLoadedPopup>("LevelNotLoadedPopup", Title, Note);
}
