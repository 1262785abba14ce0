using XnaColor = Microsoft.Xna.Framework.Color;

namespace TidyInn.Desktop.Rendering;

/// <summary>Engine colours as the premultiplied vertex colours the batch draws with.</summary>
public static class PremultipliedColor
{
    public static XnaColor From(Color color, float alpha = 1f)
    {
        float a = Math.Clamp(color.a * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(color.r, 0f, 1f) * a, Math.Clamp(color.g, 0f, 1f) * a, Math.Clamp(color.b, 0f, 1f) * a, a);
    }
}
