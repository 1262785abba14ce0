/*
 * Checks TextLayout with an engine whose widths can be counted by hand. Lay builds a Text
 * component in a headless runner, updates a new layout with it once and hands the layout back;
 * Lines then cuts the source string by the layout's line ranges. The last test calls Update
 * repeatedly on one layout with a counting engine, to see when it measures again.
 */
using TidyInn.Desktop.Tests.Testing;
using TidyInn.Desktop.Typography;

namespace TidyInn.Desktop.Tests.Typography;

public class TextLayoutTests
{
    // The fixed-advance engine: at 20 px every character is 10 px wide and a line 25 px high.
    private static TextLayout Lay(string s, float width, bool wrap = true, bool bestFit = false, float height = 1000)
    {
        using var runner = new HeadlessRunner();
        var text = new GameObject("t").AddComponent<Text>();
        text.text = s;
        text.fontSize = 20;
        text.wrap = wrap;
        text.bestFit = bestFit;
        var layout = new TextLayout();
        // The scale of 1 keeps the 20 px font at 20 layout pixels, so the widths in the tests are
        // plain character counts times 10.
        layout.Update(new FixedAdvanceTextEngine(), text, width, height, 1f);
        return layout;
    }

    /// <summary>
    /// Lines are start and length ranges into the source string, so the same string must be passed
    /// here as was laid out. The bar marks the breaks, and an empty line shows as two bars in a
    /// row.
    /// </summary>
    private static string Lines(string s, TextLayout layout) => string.Join('|', layout.Lines.Select(l => s.Substring(l.Start, l.Length)));

    /// <summary>
    /// At width 80 "one two" takes 70 and fits, while adding " three" would take 130. At width 30
    /// "one" fits exactly, and "three" overflows at 50 because a word is not split. A carriage
    /// return leaves no trace in the lines, and spaces are trimmed at the ends but kept between
    /// words.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000, true, "one two three")]
    [InlineData("one two three", 80, true, "one two|three")]
    [InlineData("one two three", 30, true, "one|two|three")]
    [InlineData("one two three", 30, false, "one two three")]
    [InlineData("elephant ant", 20, true, "elephant|ant")]
    [InlineData("a\nb c", 1000, true, "a|b c")]
    [InlineData("a\r\n\r\nb", 1000, true, "a||b")]
    [InlineData("  spaced   out  ", 1000, true, "spaced   out")]
    [InlineData("", 100, true, "")]
    public void BreaksLinesAtSpacesToFitTheBox(string s, float width, bool wrap, string expected)
    {
        Assert.Equal(expected, Lines(s, Lay(s, width, wrap)));
    }

    [Fact]
    public void MeasuresEachLine()
    {
        var layout = Lay("one two three", 80);
        // The space at the break is not counted: 7 and 5 characters give 70 and 50, and two lines
        // of 25 give the height.
        Assert.Equal([70f, 50f], layout.Lines.Select(l => l.Width));
        Assert.Equal(50f, layout.Height);
    }

    /// <summary>
    /// Ten characters are 5 × the pixel size wide, so a width of 80 allows 16. A width of 10 would
    /// need 2 px and stops at the floor of 10. In the last row the height decides, as 16 × 1.25 is
    /// exactly 20.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, false, 20)]  // fits already
    [InlineData(80, 1000, false, 20)]   // without best fit the line just overflows
    [InlineData(80, 1000, true, 16)]    // shrinks until the line fits
    [InlineData(10, 1000, true, 10)]    // but never below half the size
    [InlineData(1000, 20, true, 16)]    // the height counts too: a 20 px box holds a line of 16 px type
    public void BestFitShrinksTheFontUntilTheTextFits(float width, float height, bool bestFit, int pixelSize)
    {
        Assert.Equal(pixelSize, Lay("abcdefghij", width, wrap: false, bestFit: bestFit, height: height).PixelSize);
    }

    [Fact]
    public void LaysOutAgainOnlyWhenSomethingChanged()
    {
        using var runner = new HeadlessRunner();
        var engine = new CountingEngine();
        var text = new GameObject("t").AddComponent<Text>();
        text.text = "one two";
        var layout = new TextLayout();
        layout.Update(engine, text, 100, 100, 1);
        int measured = engine.Calls;
        layout.Update(engine, text, 100, 100, 1);
        // An unchanged text, box and scale must cost no engine call at all, since both measuring
        // methods add to the count.
        Assert.Equal(measured, engine.Calls);
        text.text = "one two three";
        layout.Update(engine, text, 100, 100, 1);
        Assert.True(engine.Calls > measured);
    }

    /// <summary>
    /// Counts the two metric calls and passes them on to the fixed-advance engine. Reading
    /// MaxPixelSize is not counted, and drawing does nothing because layout needs only metrics.
    /// </summary>
    private sealed class CountingEngine : ITextEngine
    {
        private readonly FixedAdvanceTextEngine _inner = new();
        public int Calls;
        public bool Available => true;
        public int MaxPixelSize => _inner.MaxPixelSize;
        public float LineHeight(FontWeight weight, int pixelSize) { Calls++; return _inner.LineHeight(weight, pixelSize); }
        public float Measure(FontWeight weight, int pixelSize, string text, int start, int length) { Calls++; return _inner.Measure(weight, pixelSize, text, start, length); }
        public void DrawLine(FontWeight weight, int pixelSize, string text, int start, int length, Vector2 pen, in Matrix3x2 pixelsToReference,
            Microsoft.Xna.Framework.Color color, TidyInn.Desktop.Rendering.QuadBatch batch) { }
    }
}
