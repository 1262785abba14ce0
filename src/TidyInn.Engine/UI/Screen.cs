namespace TidyInn.Engine;

/// <summary>The logical screen: always the reference resolution, origin bottom left.</summary>
public static class Screen
{
    public const int width = (int)Camera.ReferenceWidth;
    public const int height = (int)Camera.ReferenceHeight;

    public static readonly Rect fullScreen = new(0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>The part of the screen free of notches and rounded corners, in reference pixels; the host sets it.</summary>
    public static Rect safeArea
    {
        get => EngineRuntime.Current.safeArea;
        set => EngineRuntime.Current.safeArea = value.width > 0 && value.height > 0 ? Rect.Intersection(value, fullScreen) : fullScreen;
    }
}
