namespace TidyInn.Game.App;

/// <summary>A popup that only tells the player something: its one button closes it.</summary>
public abstract class NoticePopup : Popup
{
    public Button okButton = null!;

    protected override void Awake() => okButton.onClick.AddListener(ButtonOk_Click);

    public virtual void ButtonOk_Click() => Close();

    public override void BackPressed() => ButtonOk_Click();
}
