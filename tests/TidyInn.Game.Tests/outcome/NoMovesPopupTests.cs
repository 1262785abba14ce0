using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.Tests.board;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// The no-moves note: opened by a drop that leaves no move, once; it points at the shuffle's
/// place, lifts that place above itself and makes it glow, keeps the bars, and lowers it on closing.
/// </summary>
public sealed class NoMovesPopupTests
{
    // Moving the lone A onto the last free slot brings B, C, D forward: every slot full, no merge.
    private static BoardRig StuckAfterOneMove() => BoardRig.Create("A..|BCD", "EFG", "HI.");

    [Fact]
    public void A_drop_that_leaves_no_move_opens_the_note_once()
    {
        using var rig = StuckAfterOneMove();
        rig.Move(0, 0, 2, 2);
        Assert.Equal(1, CountNotes(rig));
        var note = rig.Manager.noMovesPopup!;

        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        rig.Manager.ShowNoMovesPopup();
        rig.Manager.ShowNoMovesPopup();
        rig.Runner.Step();
        Assert.Equal(1, CountNotes(rig));
        Assert.Same(note, rig.Manager.noMovesPopup);

        note.ButtonClose_Click();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        rig.Manager.ShowNoMovesPopup();
        rig.Runner.Step();
        Assert.Equal(1, CountNotes(rig));
        Assert.NotSame(note, rig.Manager.noMovesPopup);
    }

    [Fact]
    public void The_arrow_stands_two_units_above_the_shuffle_place_which_is_lifted_over_the_note_and_glows_until_it_closes()
    {
        using var rig = StuckAfterOneMove();
        var place = rig.Manager.shufflePlace!;
        Assert.False(place.IsOnTop);
        Assert.False(place.IsGlowing);

        rig.Move(0, 0, 2, 2);
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        var note = rig.Manager.noMovesPopup!;
        Assert.Same(place, note.booster!.place);
        var arrow = note.arrow.transform.position;
        var at = place.transform.position;
        Assert.Equal(at.X, arrow.X, 0.5f);
        // The arrow bobs down by up to 30 reference pixels from its place 2 units (200 pixels) up.
        Assert.InRange(arrow.Y - at.Y, NoMovesPopup.ArrowLift * NoMovesPopup.PixelsPerUnit - NoMovesPopup.ArrowBob - 0.5f, NoMovesPopup.ArrowLift * NoMovesPopup.PixelsPerUnit + 0.5f);
        Assert.True(place.IsOnTop);
        Assert.True(place.IsGlowing);
        Assert.True(rig.Manager.ui_bottomBlock!.activeSelf);
        Assert.True(DrawnAfter(place.lift, note.dimmer), "the shuffle's place is drawn under the note's dimmer");

        rig.Runner.PressBack();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        Assert.True(note.IsDestroyed);
        Assert.False(place.IsOnTop);
        Assert.False(place.IsGlowing);
        Assert.False(DrawnAfter(place.lift, rig.Manager.ui_topBlock!.GetComponent<Image>()!));
    }

    private static int CountNotes(BoardRig rig)
    {
        int n = 0;
        rig.Runner.Runtime.ForEachComponent<NoMovesPopup>(_ => n++);
        return n;
    }

    // True when the canvas draws after the one that holds the graphic (the interface canvas).
    private static bool DrawnAfter(Canvas lifted, Component graphic)
    {
        var list = new UiDrawList();
        list.Build();
        var canvases = list.overlayCanvases;
        int own = -1, other = -1;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == lifted) own = i;
            if (graphic.GetComponentInParent<Canvas>() == canvases[i]) other = i;
        }
        return own > other && other >= 0;
    }
}
