/*
 * Takes a running level back to scene 0 through the leave question and checks that repeated
 * presses share one loading operation. The test lets each scene and the question settle before it
 * acts. A temporary log sink gathers lines of Warning level or above, so the last check can look
 * for a complaint about a second load.
 */
using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.Tests.app;

namespace TidyInn.Game.Tests.play;

/// <summary>The way from a level back to the rooms through the leave question: one switch, however often the button is pressed.</summary>
public sealed class LeaveLevelTests
{
    [Fact]
    public void Leave_goes_to_the_rooms_once_even_when_pressed_twice()
    {
        using var rig = new GameRig(level: 1);
        Assert.False(float.IsNaN(rig.StepUntilScene(GameScene.BuildIndex)));
        rig.Runner.StepSeconds(1f);
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(line); };
        Log.AddSink(sink);
        try
        {
            rig.Runner.PressBack();
            var question = rig.Level.openBackToMetaPopup!;
            // Waits a little past the opening time, so the tap falls on a question that has
            // finished opening.
            rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
            var leave = GameRig.CentreOf(question.exitButton);
            rig.Runner.Tap(leave);
            var switching = rig.Loading.operation;
            Assert.NotNull(switching);
            // These two presses come while the first switch is held, so finding the same operation
            // object shows neither replaced it.
            rig.Runner.Tap(leave);
            rig.Level.ButtonBack_Click();
            Assert.Same(switching, rig.Loading.operation);

            Assert.False(float.IsNaN(rig.StepUntilScene(0)));
            rig.Runner.StepSeconds(1f);
            Assert.Equal(0, rig.SceneIndex);
            Assert.Equal(1, rig.CountOf<Meta.MetaManager>());
        }
        finally { Log.RemoveSink(sink); }
        lock (warnings) Assert.DoesNotContain(warnings, line => line.Contains("while another scene is loading"));
    }
}
