/*
 * Presses Esc in the rooms through the runner and follows the quit dialog to its end. Time is
 * stepped past the open and close animations between inputs, so each tap or key meets a settled
 * popup. The outcome is read from the application's quit flag and from whether the dialog still
 * exists.
 */
using TidyInn.Game.App;
using TidyInn.Game.Tests.app;

namespace TidyInn.Game.Tests.meta;

/// <summary>Esc in the rooms asks before quitting: yes asks the host to close, no leaves the game running.</summary>
public class QuitTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_in_the_rooms_opens_the_quit_question_and_only_yes_asks_to_quit(bool yes)
    {
        using var rig = new GameRig();
        rig.Runner.PressBack();
        var dialog = rig.Find<QuitGame>();
        Assert.Same(dialog, SceneInterface.TopPopup);
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.05f);
        Assert.False(rig.Meta.buttonPlay.activeSelf);

        rig.Runner.Tap(GameRig.CentreOf(yes ? dialog.yesButton : dialog.noButton));
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.05f);

        Assert.Equal(yes, Application.isQuitRequested);
        // The dialog is destroyed only on no; after yes it still stands while the quit request is
        // pending.
        Assert.Equal(yes, !dialog.IsDestroyed);
        if (!yes) Assert.True(rig.Meta.buttonPlay.activeSelf);
    }

    [Fact]
    public void Esc_over_the_quit_question_closes_it_and_a_later_Esc_opens_it_again()
    {
        using var rig = new GameRig();
        rig.Runner.PressBack();
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.05f);
        rig.Runner.PressBack();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.05f);
        Assert.Equal(0, rig.CountOf<QuitGame>());
        Assert.False(Application.isQuitRequested);

        // A new dialog must open here, which shows that the closed one left nothing behind to
        // block Esc.
        rig.Runner.PressBack();
        Assert.Equal(1, rig.CountOf<QuitGame>());
    }
}
