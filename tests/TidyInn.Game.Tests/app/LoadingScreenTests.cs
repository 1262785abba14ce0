/*
 * Drives real scene switches between the rooms and a level, and watches the loading card and its
 * pending operation. A switch is started by a button handler or by LoadSceneAsync, then frames are
 * stepped until the active scene changes and the card has faded. The tests also check that one
 * switch excludes another and that the app-wide objects survive the round trip.
 */
using TidyInn.Game.App;
using TidyInn.Game.Meta;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.app;

/// <summary>The loading screen over a scene switch: its minimum time, what it catches, and its fade once the new scene is there.</summary>
public class LoadingScreenTests
{
    /// <summary>
    /// The shortest time from the request to the scene change, as the sum of the card's three
    /// waits.
    /// </summary>
    private const float Minimum = LoadingScreen.MinimumStepDuration + LoadingScreen.MinimumInterval + LoadingScreen.ActivationDelay;

    [Fact]
    public void A_fast_load_still_shows_the_card_for_its_minimum_time_then_the_new_scene_fades_it_out()
    {
        using var rig = new GameRig();
        var screen = rig.Loading;
        Assert.False(screen.IsShown);

        rig.Meta.ButtonPlay_Click();
        Assert.True(screen.IsShown);
        Assert.True(screen.imageBackColor.gameObject.activeSelf && screen.image.gameObject.activeSelf);
        Assert.NotNull(screen.image.sprite);

        // A switch that never comes yields NaN, which falls outside the range and fails too. The
        // lower slack covers float rounding of the summed frames, the upper one allows three extra
        // frames.
        float waited = rig.StepUntilScene(GameScene.BuildIndex);
        // The engine's load is ready after two frames; the card holds the switch back regardless.
        Assert.InRange(waited, Minimum - 0.001f, Minimum + 3 * rig.Runner.FrameDelta);
        // Just after the switch the card is still visible but already lets touches through to the
        // new scene.
        Assert.True(screen.IsShown);
        Assert.False(screen.group.blocksRaycasts);

        rig.Runner.StepSeconds(LoadingScreen.FadeDuration + 0.05f);
        Assert.False(screen.IsShown);
        Assert.Null(screen.operation);
    }

    [Fact]
    public void While_the_card_stands_a_tap_reaches_nothing_behind_it()
    {
        using var rig = new GameRig();
        var play = GameRig.CentreOf(rig.Meta.buttonPlay);
        rig.Meta.ButtonPlay_Click();
        rig.Runner.Step();
        Assert.Same(rig.Loading.imageBackColor.gameObject, rig.Runner.Runtime.Events.Raycast(play));
    }

    [Fact]
    public void A_second_switch_asked_for_during_one_is_refused()
    {
        using var rig = new GameRig();
        rig.Loading.LoadSceneAsync(GameScene.BuildIndex);
        var first = rig.Loading.operation;
        rig.Loading.LoadSceneAsync(MetaScene.BuildIndex);
        Assert.Same(first, rig.Loading.operation);
        rig.StepUntilScene(GameScene.BuildIndex);
        // Long enough for a wrongly queued second switch to run its course and show up as the
        // wrong scene.
        rig.Runner.StepSeconds(Minimum + 0.5f);
        Assert.Equal(GameScene.BuildIndex, rig.SceneIndex);
    }

    [Fact]
    public void Back_from_a_level_switches_once_however_often_it_is_pressed_and_keeps_one_app_shell()
    {
        using var rig = new GameRig();
        // Kept from before the first switch, to compare by reference after the return.
        var app = GeneralManager.instance!;
        var loading = rig.Loading;
        var message = FlyingMessage.instance!;
        rig.Meta.ButtonPlay_Click();
        rig.StepUntilScene(GameScene.BuildIndex);
        rig.Runner.Step();

        rig.Level.ButtonBack_Click();
        var back = loading.operation;
        rig.Runner.Step();
        rig.Level.ButtonBack_Click();
        Assert.Same(back, loading.operation);
        Assert.True(rig.Level.isMetaLoading);
        Assert.False(float.IsNaN(rig.StepUntilScene(MetaScene.BuildIndex)));
        rig.Runner.StepSeconds(Minimum + 0.5f);
        Assert.Equal(MetaScene.BuildIndex, rig.SceneIndex);

        Assert.Same(app, GeneralManager.instance);
        Assert.Same(loading, LoadingScreen.instance);
        Assert.Same(message, FlyingMessage.instance);
        // The instance checks alone would miss a duplicate living beside the registered object, so
        // the live components are counted as well.
        Assert.Equal(1, rig.CountOf<GeneralManager>());
        Assert.Equal(1, rig.CountOf<LoadingScreen>());
        Assert.Equal(1, rig.CountOf<FlyingMessage>());
        Assert.Equal(1, rig.CountOf<SoundManager>());
        Assert.Equal(1, rig.CountOf<ProfileSaveNotice>());
        Assert.Equal(1, rig.CountOf<MetaManager>());
        Assert.Equal(0, rig.CountOf<GameManager>());
    }
}
