/*
 * Checks how the vertical and horizontal layout groups place and size their children, and when
 * they lay them out again. Build makes a list with three rows that count and two that must be left
 * out. A frame of HeadlessRunner, or a forced rebuild, then runs the layout, and Placement turns
 * the resulting rectangles into one string to compare. Expected strings list the rows in the order
 * A, B, C.
 */
using System.Globalization;

namespace TidyInn.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    // Padding left 10, right 20, top 30, bottom 40; spacing 5. Children A 100×50, B 200×80, C 150×60
    // with preferred heights 40, 100 (flexible 1), 60; D is inactive and E ignores layout.
    private static (HorizontalOrVerticalLayoutGroup group, RectTransform list, RectTransform[] rows) Build(bool vertical, float width, float height)
    {
        var canvas = Canvas.Create("Canvas");
        var list = TestUi.Element(canvas.transform, "List", Vector2.Zero, new Vector2(width, height));
        HorizontalOrVerticalLayoutGroup group = vertical ? list.gameObject.AddComponent<VerticalLayoutGroup>() : list.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        var rows = new[]
        {
            Row(list, "A", new Vector2(100, 50), preferred: 40, flexible: -1),
            Row(list, "B", new Vector2(200, 80), preferred: 100, flexible: 1),
            Row(list, "C", new Vector2(150, 60), preferred: 60, flexible: -1),
        };
        // D and E are 300 high, so counting either one would change the centred, bottom-aligned
        // and stretched results.
        Row(list, "D", new Vector2(300, 300), 0, 0).gameObject.SetActive(false);
        Row(list, "E", new Vector2(300, 300), 0, 0).GetComponent<LayoutElement>()!.ignoreLayout = true;
        return (group, list, rows);
    }

    private static RectTransform Row(RectTransform list, string name, Vector2 size, float preferred, float flexible)
    {
        // The starting position matches none of the expected places, so a row the group failed to
        // move would show up.
        var row = TestUi.Element(list.transform, name, new Vector2(123, -77), size);
        var element = row.gameObject.AddComponent<LayoutElement>();
        element.preferredHeight = preferred;
        element.flexibleHeight = flexible;
        return row;
    }

    // "left,top,width,height" of each row, measured from the list's top-left corner, y downwards.
    private static string Placement(RectTransform list, RectTransform[] rows)
    {
        var l = list.GetWorldRect();
        return string.Join(" ", rows.Select(r =>
        {
            var c = r.GetWorldRect();
            // World y grows upwards, so the distance down is the list's top edge minus the row's
            // top edge. Rounding to one decimal keeps thirds such as 146.67 comparable.
            return string.Join(",", new[] { c.x - l.x, l.y + l.height - (c.y + c.height), c.width, c.height }
                .Select(v => MathF.Round(v, 1).ToString(CultureInfo.InvariantCulture)));
        }));
    }

    /// <summary>
    /// At height 600 the padding leaves 530. Uncontrolled rows and spacing take 200, so centring
    /// starts at 30 + 330 / 2 = 195. Under height control the preferred heights and spacing take
    /// 210; the spare 320 goes to B (420), or in thirds when expansion is forced (A gets 40 +
    /// 106.7). At height 200 there is 120 for a preferred 200, so the rows shrink to 60 percent:
    /// 24, 60, 36.
    /// </summary>
    [Theory]
    [InlineData(true, TextAnchor.UpperLeft, false, false, false, false, 600f, "10,30,100,50 10,85,200,80 10,170,150,60")]
    [InlineData(true, TextAnchor.MiddleCenter, false, false, false, false, 600f, "145,195,100,50 95,250,200,80 120,335,150,60")]
    [InlineData(true, TextAnchor.LowerRight, false, false, false, false, 600f, "280,360,100,50 180,415,200,80 230,500,150,60")]
    [InlineData(true, TextAnchor.UpperLeft, true, false, true, false, 600f, "10,30,370,50 10,85,370,80 10,170,370,60")]
    [InlineData(true, TextAnchor.UpperLeft, false, true, false, false, 600f, "10,30,100,40 10,75,200,420 10,500,150,60")]
    [InlineData(true, TextAnchor.UpperLeft, false, true, false, true, 600f, "10,30,100,146.7 10,181.7,200,206.7 10,393.3,150,166.7")]
    [InlineData(true, TextAnchor.UpperLeft, false, true, false, false, 200f, "10,30,100,24 10,59,200,60 10,124,150,36")]
    [InlineData(false, TextAnchor.UpperLeft, false, false, false, false, 600f, "10,30,100,50 115,30,200,80 320,30,150,60")]
    [InlineData(false, TextAnchor.MiddleCenter, false, false, false, false, 600f, "65,270,100,50 170,255,200,80 375,265,150,60")]
    [InlineData(false, TextAnchor.UpperLeft, false, false, true, false, 600f, "10,30,100,50 151.7,30,200,80 393.3,30,150,60")]
    public void Children_are_placed_by_padding_spacing_alignment_and_size_control(
        bool vertical, TextAnchor alignment, bool controlWidth, bool controlHeight, bool expandWidth, bool expandHeight, float height, string expected)
    {
        using var runner = new HeadlessRunner();
        // A horizontal list is 600 wide to leave room over: 570 inside, less 460 for rows and
        // spacing, gives 110 to centre (10 + 55 = 65) or to spread as 36.7 per row.
        var (group, list, rows) = Build(vertical, vertical ? 400 : 600, height);
        group.childAlignment = alignment;
        group.childControlWidth = controlWidth;
        group.childControlHeight = controlHeight;
        group.childForceExpandWidth = expandWidth;
        group.childForceExpandHeight = expandHeight;

        runner.Step();

        Assert.Equal(expected, Placement(list, rows));
    }

    [Fact]
    public void Layout_is_redone_only_when_something_it_depends_on_changes()
    {
        using var runner = new HeadlessRunner();
        var (_, list, rows) = Build(vertical: true, 400, 600);
        runner.Step();

        // Moving a row does not make the layout stale, so A keeps its new top, 30 − 500 = −470,
        // through the next frame.
        rows[0].anchoredPosition += new Vector2(0, 500);   // a tween would move it like this
        runner.Step();
        Assert.StartsWith("10,-470,", Placement(list, rows));

        var d = list.transform.Find("D")!.gameObject;
        // Activating D does bring a new layout: A returns to 30, and D lands below C at 170 + 60 +
        // 5 = 235.
        d.SetActive(true);
        runner.Step();
        Assert.Equal("10,30,100,50 10,85,200,80 10,170,150,60", Placement(list, rows));
        Assert.Equal("10,235,300,300", Placement(list, new[] { d.GetComponent<RectTransform>()! }));
    }

    [Fact]
    public void Fitter_sizes_the_list_to_its_rows_and_a_rebuild_applies_at_once()
    {
        using var runner = new HeadlessRunner();
        var (_, list, rows) = Build(vertical: true, 400, 600);
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        // No frame has been stepped, so the forced rebuild alone did this. The rows count with
        // their own heights: 70 padding + 190 + 10 spacing = 270, where the preferred heights
        // would give 280.
        Assert.Equal(270f, list.size.Y, 3);
        Assert.Equal("10,30,100,50 10,85,200,80 10,170,150,60", Placement(list, rows));
    }
}
