/*
 * Puts a question with two outcomes: staying closes the popup, while leaving calls the
 * GameManager's back handler and then closes it. Presses are ignored while isReady is false.
 */
using TidyInn.Game.App;
using TidyInn.Game.Play;

namespace TidyInn.Game.Outcome;

/// <summary>The question before leaving a level for the rooms: stay (also Esc) or leave.</summary>
public sealed class BackToMetaPopup : Popup
{
    public const string Title = "Leave the level?";
    public const string Note = "Back to the rooms? The coins of this level will be lost.";
    public const string StayLabel = "Stay";
    public const string LeaveLabel = "Leave";

    public Button continueButton = null!;
    public Button exitButton = null!;
    public Button closeButton = null!;

    protected override void Awake()
    {
        // The button fields are read without a null check, so the template must have filled them
        // before Awake runs.
        continueButton.onClick.AddListener(ButtonContinue_Click);
        exitButton.onClick.AddListener(ButtonExit_Click);
        closeButton.onClick.AddListener(ButtonContinue_Click);
    }

    public void ButtonContinue_Click()
    {
        if (!isReady) return;
        SoundManager.instance?.PlayClickSound();
        Close();
    }

    public void ButtonExit_Click()
    {
        if (!isReady) return;
        // With no GameManager the popup just closes.
        GameManager.instance?.ButtonBack_Click();
        Close();
    }

    public override void BackPressed() => ButtonContinue_Click();
}
