/*
 * Drives the one flying message of a scene by stepping a headless runner by hand, then reading the
 * message's active flag, text, height and alpha. Each test builds its own SceneRig before it reads
 * the static FlyingMessage.instance, and disposes of the rig at the end. Expected times and
 * heights come from the message's own constants, so tuning those does not break the tests. One
 * test also taps a popup's button to show that input passes through the message.
 */
using TidyInn.Game.App;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.player;

/// <summary>The flying message over the game scene: hidden at first, rises, fades, hides; a new message restarts it.</summary>
public sealed class FlyingMessageTests
{
    [Fact]
    public void A_message_rises_one_unit_fades_and_hides_and_a_new_one_starts_over()
    {
        using var rig = new SceneRig();
        var message = FlyingMessage.instance!;
        var rect = message.GetComponent<RectTransform>()!;
        Assert.False(message.gameObject.activeSelf);

        message.Show("first");
        rig.Runner.Step();
        Assert.True(message.gameObject.activeSelf);
        Assert.Equal("first", message.messageText.text);
        float startY = FlyingMessage.StartPosition.Y;
        Assert.InRange(rect.anchoredPosition.Y, startY, startY + 5);

        // One frame has already run since Show, so this may end slightly inside the fade. That is
        // why the alpha check below accepts 0.95 to 1.
        rig.Runner.StepSeconds(FlyingMessage.RiseDuration);
        Assert.Equal(startY + FlyingMessage.RiseDistance, rect.anchoredPosition.Y, 0.5f);
        Assert.InRange(message.group.alpha, 0.95f, 1f);

        rig.Runner.StepSeconds(FlyingMessage.FadeDuration / 2);
        Assert.InRange(message.group.alpha, 0.05f, 0.95f);

        // Shown halfway through the fade, so the restart has to put back both the height and the
        // full alpha.
        message.Show("second");
        rig.Runner.Step();
        Assert.Equal("second", message.messageText.text);
        Assert.InRange(rect.anchoredPosition.Y, startY, startY + 5);
        Assert.Equal(1f, message.group.alpha);

        rig.Runner.StepSeconds(FlyingMessage.RiseDuration + FlyingMessage.FadeDuration + 0.05f);
        Assert.False(message.gameObject.activeSelf);
        // The hidden message stays at the top of its rise, so the next Show must reset the height
        // as well as the active flag.
        Assert.Equal(startY + FlyingMessage.RiseDistance, rect.anchoredPosition.Y, 0.5f);

        message.Show("third");
        rig.Runner.Step();
        Assert.True(message.gameObject.activeSelf);
        Assert.InRange(rect.anchoredPosition.Y, startY, startY + 5);
    }

    [Fact]
    public void The_message_draws_above_the_popups_and_takes_no_taps()
    {
        // Nothing below opens the popup; it comes from starting the scene at the maximum level.
        using var rig = new SceneRig(progress: GameConst.maxLevel);
        var message = FlyingMessage.instance!;
        // The message lives on the app manager's canvas, which sorts above the level screen's (and its popups).
        var sceneCanvas = rig.Manager.canvasTransformForPopup.parent!.gameObject.GetComponent<Canvas>()!;
        var messageCanvas = message.transform.parent!.gameObject.GetComponent<Canvas>()!;
        Assert.Same(GeneralManager.instance!.generalCanvas, messageCanvas);
        Assert.True(messageCanvas.sortingOrder > sceneCanvas.sortingOrder);
        Assert.False(message.group.blocksRaycasts);

        // A coming-soon popup is open; a message shown right over its button leaves the button working.
        message.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -190 - FlyingMessage.RiseDistance / 2);
        message.Show("over the popup");
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.05f);
        // First throws when no root object holds the popup, so this also checks that it opened.
        var popup = rig.Runner.Runtime.SceneManager.ActiveScene.RootObjects
            .Select(r => r.GetComponentInChildren<ComingSoonPopup>()).First(p => p != null)!;
        var button = popup.okButton.GetComponent<RectTransform>()!;
        rig.Runner.Tap(button.GetWorldRect().center);
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.05f);
        // The popup is gone only if the tap reached its button.
        Assert.Equal(0, rig.CountOf<ComingSoonPopup>());
    }

    [Fact]
    public void A_second_message_object_removes_itself()
    {
        using var rig = new SceneRig();
        var first = FlyingMessage.instance!;
        var canvas = first.transform.parent!;
        var second = FlyingMessage.Create(canvas);
        // Removal is checked after a frame has run; the instance must still be the earlier
        // message.
        rig.Runner.Step();
        Assert.Same(first, FlyingMessage.instance);
        Assert.True(second.IsDestroyed);
    }
}
