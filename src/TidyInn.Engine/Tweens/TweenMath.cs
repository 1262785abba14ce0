/*
 * Supplies the per-type arithmetic that ValueTweener calls through its TMath type argument. Its
 * Startup resolves a relative end with Add and gets the change with Subtract; Apply then hands
 * start, change and eased time to Lerp on each step. For incremental loops, Apply first shifts the
 * start by Scale(change, cycleIndex).
 */
namespace TidyInn.Engine;

/// <summary>The arithmetic a value tween needs, as static members so the tween code is compiled for each value type.</summary>
internal interface ITweenMath<T>
{
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T value, float factor);
    /// <summary>start + change · t.</summary>
    static abstract T Lerp(T start, T change, float t);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float value, float factor) => value * factor;
    /// <summary>
    /// t is not clamped, so an ease that passes 1 carries the value beyond its end: 10 + 4 · 1.1 =
    /// 14.4.
    /// </summary>
    public static float Lerp(float start, float change, float t) => start + change * t;
}

/// <summary>Integer tweens round to the nearest whole value on every step.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Add(int a, int b) => a + b;
    public static int Subtract(int a, int b) => a - b;
    public static int Scale(int value, float factor) => (int)MathF.Round(value * factor);
    /// <summary>
    /// Halves round to the even number: from 0, a change of 5 at t = 0.5 gives 2, a change of 7
    /// gives 4. Only the result is rounded, so errors don't build up between steps.
    /// </summary>
    public static int Lerp(int start, int change, float t) => (int)MathF.Round(start + change * t);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 value, float factor) => value * factor;
    public static Vector2 Lerp(Vector2 start, Vector2 change, float t) => start + change * t;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 value, float factor) => value * factor;
    public static Vector3 Lerp(Vector3 start, Vector3 change, float t) => start + change * t;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    /// <summary>
    /// Differences may be negative: fading alpha from 1 to 0.25 passes −0.75.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color Scale(Color value, float factor) => new(value.r * factor, value.g * factor, value.b * factor, value.a * factor);
    public static Color Lerp(Color start, Color change, float t) =>
        new(start.r + change.r * t, start.g + change.g * t, start.b + change.b * t, start.a + change.a * t);
}
