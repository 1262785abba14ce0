/*
 * Checks the input pause in the running rooms scene through its flag, its covering image and the
 * event system's block, which must go on and off together. Real taps on the play button show the
 * effect.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.Tests.app;

/// <summary>The app manager's input pause: a real block of every touch, for the first call's time only.</summary>
public class PauseActionTests
{
    [Fact]
    public void Two_pauses_in_a_row_block_once_for_the_first_duration_and_nothing_is_pressed_meanwhile()
    {
        using var rig = new GameRig();
        var app = GeneralManager.instance!;
        var play = GameRig.CentreOf(rig.Meta.buttonPlay);

        app.PauseActionWithGame(1f);
        rig.Runner.Step();
        app.PauseActionWithGame(3f);
        Assert.True(app.isPauseActionWithGame);
        Assert.True(app.pauseAction_Image.gameObject.activeSelf);
        Assert.True(rig.Runner.Runtime.Events.blocked);

        rig.Runner.Tap(play);
        Assert.False(rig.Meta.isPlayActivated);

        // Had the second call's 3 seconds replaced or extended the first, input would still be
        // blocked here.
        rig.Runner.StepSeconds(1f);
        Assert.False(app.isPauseActionWithGame);
        Assert.False(app.pauseAction_Image.gameObject.activeSelf);
        Assert.False(rig.Runner.Runtime.Events.blocked);

        // The same tap now works, which proves the earlier one was aimed at the button and was
        // stopped by the pause.
        rig.Runner.Tap(play);
        Assert.True(rig.Meta.isPlayActivated);
    }

    [Fact]
    public void A_pause_cut_short_by_the_manager_going_leaves_input_free()
    {
        using var rig = new GameRig();
        var app = GeneralManager.instance!;
        app.PauseActionWithGame(5f);
        rig.Runner.Step();
        // Only a few frames of the 5 seconds pass, so the release must come from the destruction.
        GameObject.Destroy(app.gameObject);
        rig.Runner.Step();
        Assert.False(rig.Runner.Runtime.Events.blocked);
    }
}
