/*
 * Checks how ScrollRect maps positions, focuses rows, follows drags and the wheel, glides and
 * clips, on a content taller than its view. Build puts the rows in a content whose height comes
 * from a layout group and a fitter, so that height is right once a layout pass has run. The tests
 * set a position or feed pointer input through the runner, then read anchoredPosition.Y, which
 * goes from 0 at the top to 600 at the bottom. Inertia is off unless asked for, so that positions
 * after a drag are exact.
 */
namespace TidyInn.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    // A 400 × 400 vertical scroll view at the screen centre over ten 100-pixel rows: content 1000 high,
    // 600 of it hidden. The content hangs from the viewport's top edge.
    private static (ScrollRect scroll, RectTransform content, List<RectTransform> rows) Build(bool inertia = false)
    {
        var canvas = Canvas.Create("Canvas");
        var view = TestUi.Image(canvas.transform, "Scroll", Vector2.Zero, new Vector2(400, 400)).rectTransform;
        view.gameObject.AddComponent<RectMask2D>();
        var content = TestUi.Element(view.transform, "Content", Vector2.Zero, Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // Until the fitter runs, the content is 100 high, less than the view, and has nothing to
        // scroll; limits read before a layout pass would be wrong.
        content.sizeDelta = new Vector2(0, 100);
        content.anchoredPosition = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 10; i++) rows.Add(TestUi.Image(content.transform, $"Row{i}", Vector2.Zero, new Vector2(400, 100)).rectTransform);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.inertia = inertia;
        return (scroll, content, rows);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 300f)]
    [InlineData(0f, 600f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 600f)]
    public void Vertical_position_maps_top_to_one_and_bottom_to_zero(float normalized, float contentY)
    {
        using var runner = new HeadlessRunner();
        var (scroll, content, _) = Build();

        // No frame has run yet, so setting the position must itself use the laid-out height. A
        // value of 0.5 gives (1 − 0.5) · 600 = 300, and values outside 0…1 are clamped.
        scroll.verticalNormalizedPosition = normalized;

        Assert.Equal(contentY, content.anchoredPosition.Y, 3);
        Assert.Equal(Math.Clamp(normalized, 0, 1), scroll.verticalNormalizedPosition, 3);
    }

    // Row i's centre lies 50 + 100·i below the content's top; centring it in the 400-pixel view
    // needs the content raised by that minus 200, within 0…600.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 50f)]
    [InlineData(5, 350f)]
    [InlineData(9, 600f)]
    public void FocusOn_centres_a_row_as_far_as_the_content_allows(int row, float contentY)
    {
        using var runner = new HeadlessRunner();
        var (scroll, content, rows) = Build();

        // Right after building: the layout has not run yet, so focusing must bring it up to date.
        scroll.FocusOn(rows[row]);

        Assert.Equal(contentY, content.anchoredPosition.Y, 3);
        // The focus position is the same place in normalized form: row 5 needs 550 − 200 = 350,
        // which is 1 − 350 / 600 ≈ 0.417.
        Assert.Equal(1f - contentY / 600f, scroll.GetFocusPosition(rows[row]).Y, 3);
    }

    // Drags start at the centre and move in five equal steps; the content follows from where the
    // drag began (one step in, past the threshold), only vertically, and stops at its ends.
    [Theory]
    [InlineData(0f, 250f, 200f)]
    [InlineData(0f, -250f, 0f)]
    [InlineData(0f, 900f, 600f)]
    [InlineData(200f, 100f, 80f)]
    public void Dragging_moves_the_content_within_its_limits(float dx, float dy, float contentY)
    {
        using var runner = new HeadlessRunner();
        var (_, content, _) = Build();
        runner.Step();
        var centre = new Vector2(540, 960);

        // A drag of 250 moves 50 a frame and the first step goes to the threshold, leaving 200;
        // one of 900 would leave 720 and stops at 600. The sideways 200 does nothing because
        // horizontal is off.
        runner.Drag(centre, centre + new Vector2(dx, dy), frames: 5);

        Assert.Equal(0f, content.anchoredPosition.X, 3);
        Assert.Equal(contentY, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_that_shrinks_is_pulled_back_inside_the_view()
    {
        using var runner = new HeadlessRunner();
        var (scroll, content, rows) = Build();
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(600f, content.anchoredPosition.Y, 3);

        // Five rows leave 500 of content and so 100 of scroll range; staying at 600 would show an
        // empty view.
        for (int i = 5; i < 10; i++) rows[i].gameObject.SetActive(false);
        runner.Step(2);

        Assert.Equal(100f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_flick_glides_on_then_stops_inside_the_limits()
    {
        using var runner = new HeadlessRunner();
        var (scroll, content, _) = Build(inertia: true);
        runner.Step();
        // Starting at 900 keeps the whole drag, up to 1100, inside the view, which spans y
        // 760…1160.
        var centre = new Vector2(540, 900);

        runner.Drag(centre, centre + new Vector2(0, 200), frames: 4);
        float atRelease = content.anchoredPosition.Y;
        runner.Step(5);
        Assert.True(content.anchoredPosition.Y > atRelease);

        runner.StepSeconds(5);
        // The speed has to reach exactly zero, not just decay towards it. The margin above 600
        // allows for float rounding.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, atRelease, 600.01f);
    }

    [Fact]
    public void Wheel_scrolls_the_view_under_the_pointer()
    {
        using var runner = new HeadlessRunner();
        var (scroll, content, _) = Build();
        scroll.scrollSensitivity = 50;
        runner.Step();

        // A delta of −2 at a sensitivity of 50 raises the content by 100. The snapshot is not
        // replaced before the second step, yet the position must hold: a delta counts for one
        // frame.
        runner.Runtime.Events.Pointer = new PointerSnapshot { position = new Vector2(540, 960), scrollDelta = new Vector2(0, -2) };
        runner.Step();
        Assert.Equal(100f, content.anchoredPosition.Y, 3);
        runner.Step();
        Assert.Equal(100f, content.anchoredPosition.Y, 3);

        // This asks for 5 · 50 = 250 back from 100, so the content stops at the top.
        runner.Runtime.Events.Pointer.scrollDelta = new Vector2(0, 5);
        runner.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_neither_hit_nor_drawn_unclipped()
    {
        using var runner = new HeadlessRunner();
        var (scroll, _, rows) = Build();
        scroll.verticalNormalizedPosition = 1;
        runner.Step();

        // Row 5 hangs below the view (its centre 550 below the view's top, the view is 400 high).
        var below = rows[5].GetWorldRect().center;
        // The point lies at y 1160 − 550 = 610, still on the screen, so it is the view's mask that
        // keeps the row from being hit.
        Assert.Null(runner.Runtime.Events.Raycast(below));
        Assert.Equal(rows[1].gameObject, runner.Runtime.Events.Raycast(rows[1].GetWorldRect().center));

        var list = new UiDrawList();
        list.Build();
        var items = new List<UiDrawItem>();
        list.GetElements(list.overlayCanvases[0], items);
        var row5 = items.Single(i => i.graphic?.name == "Row5");
        // The row stays in the draw list although it lies wholly outside the view. The clip
        // rectangle is what hides it: the view's corner at 540 − 200, 960 − 200 and its 400 × 400
        // size.
        Assert.True(row5.clipped);
        Assert.Equal(new Rect(340, 760, 400, 400), row5.clipRect);
    }
}
