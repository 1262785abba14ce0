namespace TidyInn.Game.App;

/// <summary>The question before leaving the game: yes quits, no (or the back key) closes the question.</summary>
public sealed class QuitGame : Popup
{
    public Button yesButton = null!;
    public Button noButton = null!;

    protected override void Awake()
    {
        yesButton.onClick.AddListener(ButtonYes_Click);
        noButton.onClick.AddListener(ButtonNo_Click);
    }

    public void ButtonYes_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        Application.Quit();
    }

    public void ButtonNo_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        Close();
    }

    public override void BackPressed() => ButtonNo_Click();
}
