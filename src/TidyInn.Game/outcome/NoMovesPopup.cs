using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

/// <summary>A note that no move is left and the shuffle can help; the level goes on behind it.</summary>
public sealed class NoMovesPopup : Popup
{
    public const string Title = "No moves left";
    public const string Note = "Try the shuffle to mix the goods.";
    public const string CloseLabel = "OK";

    public Button closeButton = null!;

    protected override void Awake() => closeButton.onClick.AddListener(ButtonClose_Click);

    public void ButtonClose_Click() => Close();

    public override void BackPressed() => ButtonClose_Click();
}
