namespace TidyInn.Engine;

/// <summary>A text on the interface, laid out in its rect with alignment and optional word wrapping.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 48f;
    public FontWeight fontWeight = FontWeight.Bold;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Shrinks the font (down to half) until the text fits its rect.</summary>
    public bool bestFit;
    public Color outlineColor = Color.clear;
    public float outlineWidth;

    public Text() => raycastTarget = false;
}
