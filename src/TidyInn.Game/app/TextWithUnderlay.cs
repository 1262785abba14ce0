namespace TidyInn.Game.App;

/// <summary>Text drawn twice: a face over a darker underlay set a little lower, both always saying the same.</summary>
public sealed class TextWithUnderlay : Component
{
    public static readonly Vector2 UnderlayOffset = new(0, -6);

    public string text = "";
    public Text faceText = null!;
    public Text underlayText = null!;

    protected override bool ReceivesUpdates => false;

    public string Text
    {
        get => text;
        set
        {
            text = value;
            faceText.text = value;
            underlayText.text = value;
        }
    }

    /// <summary>Both layers under a new element; the underlay is drawn first, so the face stays on top.</summary>
    public static TextWithUnderlay Create(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color face, Color underlay)
    {
        var rect = InterfaceBuilder.Element(parent, name, at, size);
        var layered = rect.gameObject.AddComponent<TextWithUnderlay>();
        layered.underlayText = InterfaceBuilder.Label(rect.transform, "Underlay", text, UnderlayOffset, size, fontSize, FontWeight.ExtraBold, underlay);
        layered.faceText = InterfaceBuilder.Label(rect.transform, "Face", text, Vector2.Zero, size, fontSize, FontWeight.ExtraBold, face);
        layered.text = text;
        return layered;
    }
}
