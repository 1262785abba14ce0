namespace TidyInn.Desktop.Typography;

/// <summary>
/// The lines of one text in its box at one screen scale, built again only when the text, its font
/// settings or its box change. Lines break at spaces (and at line breaks); a word wider than the
/// box keeps a line of its own. Best fit shrinks the font down to half until the lines fit.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private string? _text;
    private float _fontSize, _width, _height, _pixelScale;
    private FontWeight _weight;
    private bool _wrap, _bestFit, _built;

    public IReadOnlyList<TextLine> Lines => _lines;
    public int PixelSize { get; private set; }
    public float LineHeight { get; private set; }
    public float Height => _lines.Count * LineHeight;

    /// <summary>Lays the text out for a box of <paramref name="width"/> × <paramref name="height"/> pixels unless it already is.</summary>
    public void Update(ITextEngine engine, Text text, float width, float height, float pixelScale)
    {
        if (_built && ReferenceEquals(_text, text.text) && _fontSize == text.fontSize && _weight == text.fontWeight
            && _wrap == text.wrap && _bestFit == text.bestFit && _width == width && _height == height && _pixelScale == pixelScale) return;
        _built = true;
        _text = text.text;
        _fontSize = text.fontSize;
        _weight = text.fontWeight;
        _wrap = text.wrap;
        _bestFit = text.bestFit;
        _width = width;
        _height = height;
        _pixelScale = pixelScale;

        int size = Math.Max(1, (int)MathF.Round(text.fontSize * pixelScale));
        int smallest = text.bestFit ? Math.Max(1, size / 2) : size;
        for (; ; size--)
        {
            Build(engine, size);
            if (size <= smallest || Fits(width, height)) break;
        }
    }

    private bool Fits(float width, float height)
    {
        if (Height > height + 0.5f) return false;
        foreach (var line in _lines)
            if (line.Width > width + 0.5f) return false;
        return true;
    }

    private void Build(ITextEngine engine, int size)
    {
        PixelSize = size;
        LineHeight = engine.LineHeight(_weight, size);
        _lines.Clear();
        var s = _text ?? "";
        int paragraph = 0;
        while (paragraph <= s.Length)
        {
            int end = s.IndexOf('\n', paragraph);
            if (end < 0) end = s.Length;
            int stop = end > paragraph && s[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(engine, s, paragraph, stop);
            paragraph = end + 1;
        }
    }

    private void BreakParagraph(ITextEngine engine, string s, int start, int end)
    {
        float limit = _wrap ? _width : float.PositiveInfinity;
        int lineStart = start, lineEnd = start;
        int i = start;
        while (i < end)
        {
            while (i < end && s[i] == ' ') i++;
            int wordStart = i;
            while (i < end && s[i] != ' ') i++;
            if (wordStart == i) break;
            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
                lineEnd = i;
                continue;
            }
            if (engine.Measure(_weight, PixelSize, s, lineStart, i - lineStart) <= limit)
            {
                lineEnd = i;
                continue;
            }
            Emit(engine, s, lineStart, lineEnd);
            lineStart = wordStart;
            lineEnd = i;
        }
        Emit(engine, s, lineStart, lineEnd);
    }

    private void Emit(ITextEngine engine, string s, int start, int end) =>
        _lines.Add(new TextLine(start, end - start, engine.Measure(_weight, PixelSize, s, start, end - start)));
}
