namespace TidyInn.Game.App;

/// <summary>
/// A question with two answers: a title, a message, a green OK and an orange Cancel button. Each
/// button runs its answer (when one was given) and closes the popup; Esc answers Cancel.
/// </summary>
public sealed class MessagePopup : Popup
{
    public Text headerText = null!;
    public Text description = null!;
    public Button okButton = null!;
    public Button cancelButton = null!;
    public Action? callbackOK;
    public Action? callbackCancel;

    protected override void Awake()
    {
        okButton.onClick.AddListener(ButtonOK_Click);
        cancelButton.onClick.AddListener(ButtonCancel_Click);
    }

    public void Initialize(string title, string message, Action? callbackOK, Action? callbackCancel)
    {
        headerText.text = title;
        description.text = message;
        this.callbackOK = callbackOK;
        this.callbackCancel = callbackCancel;
    }

    public void ButtonOK_Click() => Answer(callbackOK);

    public void ButtonCancel_Click() => Answer(callbackCancel);

    public override void BackPressed() => ButtonCancel_Click();

    // Close refuses while the popup still opens or already closes, so an answer runs at most once.
    private void Answer(Action? callback)
    {
        if (!Close()) return;
        try { callback?.Invoke(); }
        catch (Exception ex) { Log.Error($"message popup answer failed: {ex}"); }
    }
}
