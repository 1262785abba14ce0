namespace TidyInn.Engine;

/// <summary>One typed preference value; a struct so the store keeps ints and floats unboxed.</summary>
internal readonly struct PreferenceValue
{
    public enum Type : byte { Int, Float, String }

    public readonly Type type;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    private PreferenceValue(Type type, int i, float f, string? s)
    {
        this.type = type;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    public static PreferenceValue Of(int value) => new(Type.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(Type.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(Type.String, 0, 0f, value);

    /// <summary>Bitwise for floats, so 0 and -0 (or two NaNs) count as different values.</summary>
    public bool SameAs(in PreferenceValue other) =>
        type == other.type
        && intValue == other.intValue
        && BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue)
        && string.Equals(stringValue, other.stringValue, StringComparison.Ordinal);
}
