/*
 * Opens a real popup on a ShellRig canvas and answers it by tap, by the back key or by a direct
 * handler call, counting how often each callback runs. Timing matters: a popup takes answers only
 * once its opening has finished, and it is destroyed after its closing time, so the tests step
 * past those durations between actions.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.Tests.app;

/// <summary>The message popup answers once: the button pressed runs its own answer (when there is one) and the popup goes.</summary>
public class MessagePopupTests
{
    public enum Answer { Ok, Cancel, Esc }

    /// <summary>
    /// The columns are the answer, whether an OK and a Cancel callback are given, and the expected
    /// runs of each. Esc shares the Cancel callback, so its row with both given expects 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(Answer.Ok, true, true, 1, 0)]
    [InlineData(Answer.Cancel, true, true, 0, 1)]
    [InlineData(Answer.Esc, true, true, 0, 1)]
    [InlineData(Answer.Ok, false, true, 0, 0)]      // no OK answer given: the button only closes
    [InlineData(Answer.Cancel, true, false, 0, 0)]
    [InlineData(Answer.Esc, false, false, 0, 0)]
    public void A_tapped_answer_runs_once_and_closes_the_popup(Answer answer, bool withOk, bool withCancel, int okRuns, int cancelRuns)
    {
        using var rig = new ShellRig();
        int ok = 0, cancel = 0;
        MessagePopup popup = null!;
        rig.Build(() =>
        {
            popup = GameObject.Instantiate(MessagePopupTemplate.Create(), rig.Canvas.transform);
            popup.Initialize("Leave the level?", "Your moves on this level will be lost.",
                withOk ? () => ok++ : null, withCancel ? () => cancel++ : null);
        });
        // Without this wait the press would be ignored, as the next test shows.
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        Assert.Equal("Leave the level?", popup.headerText.text);
        Assert.Equal("Your moves on this level will be lost.", popup.description.text);

        var button = answer == Answer.Ok ? popup.okButton : popup.cancelButton;
        var at = new Vector2(button.transform.position.X, button.transform.position.Y);
        for (int i = 0; i < 2; i++) // a second press during the closing is ignored
        {
            if (answer == Answer.Esc) rig.Runner.PressBack();
            else rig.Runner.Tap(at);
        }
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);

        Assert.Equal((okRuns, cancelRuns), (ok, cancel));
        Assert.True(popup.IsDestroyed);
        Assert.Null(SceneInterface.TopPopup);
    }

    [Fact]
    public void Buttons_do_nothing_while_the_popup_still_springs_open()
    {
        using var rig = new ShellRig();
        int ok = 0;
        MessagePopup popup = null!;
        rig.Build(() =>
        {
            popup = GameObject.Instantiate(MessagePopupTemplate.Create(), rig.Canvas.transform);
            popup.Initialize("Title", "Message", () => ok++, null);
        });
        // One frame starts the opening but leaves it far from done.
        rig.Runner.Step();
        popup.ButtonOK_Click();
        // Covers opening plus closing, so a close wrongly begun by the early press would have
        // destroyed the popup by now.
        rig.Runner.StepSeconds(Popup.OpenDuration + Popup.CloseDuration);

        Assert.Equal(0, ok);
        Assert.False(popup.IsDestroyed);
        // The same call now counts, and the callback runs inside it, with no frame stepped in
        // between.
        popup.ButtonOK_Click();
        Assert.Equal(1, ok);
    }
}
