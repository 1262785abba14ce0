namespace TidyInn.Desktop.Input;

/// <summary>
/// Fits the 1080 × 1920 reference screen into a window of any size, centred with bars on two sides.
/// Window pixels have their origin at the top left; reference pixels at the bottom left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => Width / Camera.ReferenceWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = Math.Min(windowWidth / Camera.ReferenceWidth, windowHeight / Camera.ReferenceHeight);
        int width = Math.Max(1, (int)MathF.Round(Camera.ReferenceWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(Camera.ReferenceHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public Vector2 WindowToReference(Vector2 window) => new(
        (window.X - X) * Camera.ReferenceWidth / Width,
        Camera.ReferenceHeight - (window.Y - Y) * Camera.ReferenceHeight / Height);
}
