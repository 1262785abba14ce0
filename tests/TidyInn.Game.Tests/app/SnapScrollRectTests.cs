using TidyInn.Game.App;

namespace TidyInn.Game.Tests.app;

/// <summary>
/// The swipe pager: its step between panels, where a released drag sends it, its page dots, and
/// which of its two buttons show. Drags go through the event system as the player's hand does.
/// </summary>
public class SnapScrollRectTests
{
    private const float ViewWidth = 600;
    private static readonly Vector2 ViewCentre = new(540, 960);

    private sealed class Pager : IDisposable
    {
        public readonly ShellRig Rig = new();
        public SnapScrollRect Snap = null!;

        public Pager(int panels)
        {
            Rig.Build(() =>
            {
                var view = InterfaceBuilder.Element(Rig.Canvas.transform, "Pager", Vector2.Zero, new Vector2(ViewWidth, 400));
                view.gameObject.AddComponent<Image>();
                var scroll = view.gameObject.AddComponent<ScrollRect>();
                scroll.vertical = false;
                var content = InterfaceBuilder.Element(view.transform, "Content", Vector2.Zero, new Vector2(ViewWidth * panels, 400));
                content.pivot = new Vector2(0, 0.5f);
                content.anchoredPosition = new Vector2(-ViewWidth / 2, 0);
                for (int i = 0; i < panels; i++)
                {
                    var panel = InterfaceBuilder.Picture(content.transform, "Panel " + i, (Sprite?)null, Vector2.Zero, new Vector2(ViewWidth, 400));
                    panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = new Vector2(0, 0.5f);
                    panel.rectTransform.anchoredPosition = new Vector2(ViewWidth * (i + 0.5f), 0);
                }
                scroll.content = content;
                Snap = view.gameObject.AddComponent<SnapScrollRect>();
                Snap.scrollRect = scroll;
                Snap.time = 0.3f;
                Snap.buttonPrev = Button(view, "ButtonPrev", -1);
                Snap.ButtonNext = Button(view, "ButtonNext", 1);
                Snap.scrollProgress = InterfaceBuilder.Element(view.transform, "Dots", new Vector2(0, -250), new Vector2(300, 40)).transform;
                Snap.dotTemplate = new Template<Image>("Dot", parent => InterfaceBuilder.Picture(parent!, "Dot", (Sprite?)null, Vector2.Zero, new Vector2(30, 30)));
            });
            Rig.Runner.Step();
        }

        private static Button Button(RectTransform view, string name, int side) =>
            InterfaceBuilder.Picture(view.transform.parent!, name, (Sprite?)null, new Vector2(side * (ViewWidth / 2 + 80), 0), new Vector2(100, 100))
                .gameObject.AddComponent<Button>();

        /// <summary>Turns to a panel with the next button and lets the move end.</summary>
        public void GoTo(int panel)
        {
            for (int i = 0; i < panel; i++) Snap.ButtonNext_Click();
            Settle();
        }

        /// <summary>A drag that moves the view's position by <paramref name="by"/> before the hand lets go.</summary>
        public void DragBy(float by)
        {
            float hidden = ViewWidth * (Snap.panelCount - 1);
            var start = ViewCentre + new Vector2(12, 0);
            Rig.Runner.Hold(ViewCentre);
            Rig.Runner.Hold(start); // past the drag threshold: the scroll view starts following here
            var end = start - new Vector2(by * hidden, 0); // the hand goes left to see what lies right
            Rig.Runner.Hold(end);
            Rig.Runner.Release(end);
        }

        public void Settle() => Rig.Runner.StepSeconds(Snap.time + 0.05f);

        public (bool prev, bool next) Buttons => (Snap.buttonPrev!.gameObject.activeSelf, Snap.ButtonNext!.gameObject.activeSelf);

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(5, 0.25f)]
    public void Fewer_than_three_panels_step_by_the_whole_view(int panels, float step)
    {
        using var pager = new Pager(panels);
        Assert.Equal(panels, pager.Snap.panelCount);
        Assert.Equal(step, pager.Snap.step, 5);
        Assert.Equal(step / 10, pager.Snap.minDragDelta, 5);
        Assert.Equal(0, pager.Snap.ScrollValue, 3);
    }

    [Theory]
    [InlineData(2, 0.01f, 2, 0.5f)]     // too short: back to where it was
    [InlineData(2, -0.01f, 2, 0.5f)]
    [InlineData(2, 0.12f, 3, 0.75f)]    // a tenth of a step or more turns the page that way
    [InlineData(2, -0.12f, 1, 0.25f)]
    [InlineData(2, 0.02f, 2, 0.5f)]
    [InlineData(2, 0.03f, 3, 0.75f)]
    [InlineData(2, 0.4f, 3, 0.75f)]     // a long swipe still turns one page
    [InlineData(0, -0.3f, 0, 0f)]       // the first panel cannot go further back
    [InlineData(4, 0.3f, 4, 1f)]        // nor the last further on
    public void A_released_drag_on_five_panels_turns_a_page_or_snaps_back(int from, float by, int panel, float position)
    {
        using var pager = new Pager(5);
        pager.GoTo(from);
        Assert.Equal(from * 0.25f, pager.Snap.ScrollValue, 3);

        pager.DragBy(by);
        pager.Settle();

        Assert.Equal(panel, pager.Snap.panelIndex);
        Assert.Equal(position, pager.Snap.ScrollValue, 3);
    }

    [Fact]
    public void A_drag_begun_during_a_page_turn_stops_it_and_snaps_to_the_nearest_panel()
    {
        using var pager = new Pager(5);
        pager.Snap.ButtonNext_Click();
        pager.Snap.ButtonNext_Click();
        pager.Rig.Runner.Step(3);
        float caught = pager.Snap.ScrollValue;
        Assert.InRange(caught, 0.01f, 0.3f);

        pager.DragBy(0);
        pager.Settle();

        // Caught below 0.375 the nearest panel is the second; the index follows the view, not the buttons.
        Assert.Equal(1, pager.Snap.panelIndex);
        Assert.Equal(0.25f, pager.Snap.ScrollValue, 3);
    }

    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(5, 0, false, true)]
    [InlineData(5, 2, true, true)]
    [InlineData(5, 4, true, false)]
    [InlineData(5, 9, true, false)]     // more presses than panels stop at the last
    public void The_buttons_show_only_where_there_is_a_panel_to_go_to(int panels, int nextPresses, bool prev, bool next)
    {
        using var pager = new Pager(panels);
        pager.GoTo(nextPresses);
        Assert.Equal((prev, next), pager.Buttons);
        Assert.Equal(Math.Min(nextPresses, panels - 1), pager.Snap.panelIndex);
    }

    [Fact]
    public void The_current_panels_dot_is_green_and_the_one_left_turns_black()
    {
        using var pager = new Pager(3);
        var dots = pager.Snap.scrollDots;
        Assert.Equal(3, dots.Count);
        Assert.Same(pager.Snap.scrollProgress, dots[0].transform.parent);
        Assert.Equal(SnapScrollRect.CurrentDotColor, dots[0].color);

        var next = pager.Snap.ButtonNext!.transform.position;
        pager.Rig.Runner.Tap(new Vector2(next.X, next.Y));
        pager.Settle();
        Assert.Equal(SnapScrollRect.OtherDotColor, dots[0].color);
        Assert.Equal(SnapScrollRect.CurrentDotColor, dots[1].color);
        Assert.Equal(0.5f, pager.Snap.ScrollValue, 3);

        var prev = pager.Snap.buttonPrev!.transform.position;
        pager.Rig.Runner.Tap(new Vector2(prev.X, prev.Y));
        pager.Settle();
        Assert.Equal(SnapScrollRect.CurrentDotColor, dots[0].color);
        Assert.Equal(SnapScrollRect.OtherDotColor, dots[1].color);
        Assert.Equal(0f, pager.Snap.ScrollValue, 3);
    }
}
