using TidyInn.Game.App;

namespace TidyInn.Game.Play;

/// <summary>Shown instead of a level when there is none to play: a short note and an OK button that closes it.</summary>
public sealed class ComingSoonPopup : Popup
{
    public Button okButton = null!;

    protected override void Awake() => okButton.onClick.AddListener(ButtonOk_Click);

    public void ButtonOk_Click() => Close();

    public override void BackPressed() => ButtonOk_Click();
}
