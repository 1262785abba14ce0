using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;

namespace TidyInn.Game.Tests.play;

/// <summary>Esc on the level screen: it closes the popup on top as its close button would, and only once it stands; with none it asks whether to leave.</summary>
public class BackKeyTests
{
    [Fact]
    public void Esc_closes_the_top_popup_once_it_has_opened_and_leaves_the_one_below()
    {
        using var rig = new SceneRig();
        rig.Manager.ShowNoMovesPopup();
        var noMoves = rig.Manager.noMovesPopup!;
        var comingSoon = rig.Manager.ShowPopup(rig.Manager.comingSoonPopup);
        rig.Runner.Step();

        rig.Runner.PressBack(); // still springing open: ignored, as its button is
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        Assert.Same(comingSoon, SceneInterface.TopPopup);

        rig.Runner.PressBack();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        Assert.True(comingSoon.IsDestroyed);
        Assert.False(noMoves.IsDestroyed);
        Assert.Same(noMoves, SceneInterface.TopPopup);
        // The no-moves note points into the bottom bar, so with it alone on the level the bars are back.
        Assert.True(rig.Manager.ui_bottomBlock!.activeSelf);

        rig.Runner.PressBack();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        Assert.True(noMoves.IsDestroyed);
        Assert.Null(SceneInterface.TopPopup);
        Assert.True(rig.Manager.ui_topBlock!.activeSelf);
    }

    [Fact]
    public void Esc_with_no_popup_open_asks_once_whether_to_leave_and_Esc_on_the_question_stays()
    {
        // Level 1 opens no booster, so no unlock popup stands over it.
        using var rig = new SceneRig(progress: 1);
        int goods = rig.CountOf<Board.Item>();

        rig.Runner.PressBack();
        rig.Runner.PressBack(); // the question is still opening: it ignores the key and no second one comes
        Assert.Equal(1, rig.CountOf<BackToMetaPopup>());
        var question = rig.Manager.openBackToMetaPopup!;
        Assert.Same(question, SceneInterface.TopPopup);
        Assert.False(rig.Manager.ui_topBlock!.activeSelf);

        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        rig.Runner.PressBack();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);

        Assert.True(question.IsDestroyed);
        Assert.Equal(0, rig.CountOf<BackToMetaPopup>());
        Assert.False(rig.Manager.IsMetaLoading);
        Assert.Same(rig.Manager, GameManager.instance);
        Assert.Equal(goods, rig.CountOf<Board.Item>());
        Assert.True(rig.Manager.ui_topBlock!.activeSelf);
    }
}
