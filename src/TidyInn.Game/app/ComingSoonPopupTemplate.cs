/*
 * Builds the coming-soon note by passing its own title and text to the shared notice template,
 * with ComingSoonPopup supplying the OK behaviour.
 */
namespace TidyInn.Game.App;

public static class ComingSoonPopupTemplate
{
    public const string Title = "Coming soon!";
    public const string Note = "New levels are being made ready for the inn. Come back soon!";
    public const string OkLabel = NoticePopupTemplate.OkLabel;

    public static Template<ComingSoonPopup> Create() => NoticePopupTemplate.Create<ComingSoonPopup>("ComingSoonPopup", Title, Note);
}
