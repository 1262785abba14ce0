/*
 * Turns parsed JSON back into the fields that RecordFields selects, the same selection the writer
 * uses. Fill matches properties to fields, Read converts each value by the declared field type,
 * and the two call each other for nested records, with ReadList in between for arrays and lists. A
 * path such as rooms[2].name grows along the way, so an error points at the exact spot.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace TidyInn.Engine;

/// <summary>
/// Fills a record from a parsed JSON object. Present keys overwrite fields; absent keys, unknown
/// keys and explicit nulls leave the field as it is. A value of the wrong kind (text for a number,
/// a fraction or an out-of-range number for an integer) throws FormatException naming the field.
/// Every value is read before any field is assigned, so a failure leaves the record untouched.
/// </summary>
internal static class RecordReader
{
    /// <summary>
    /// The path is a prefix for field names: empty at the top, ending in a dot for nested records.
    /// A struct must arrive boxed, since the fields are set inside that box. The element must be a
    /// JSON object, or EnumerateObject throws.
    /// </summary>
    public static void Fill(object record, JsonElement obj, string path = "")
    {
        var fields = RecordFields.Of(record.GetType());
        // A list keeps document order, so with a duplicate key the last non-null value wins: 1
        // then 2 leaves 2, 1 then null leaves 1.
        var values = new List<(FieldInfo field, object? value)>();
        foreach (var property in obj.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Null) continue;
            var field = Find(fields, property.Name);
            if (field == null) continue;
            values.Add((field, Read(field.FieldType, property.Value, path + field.Name)));
        }
        foreach (var (field, value) in values) field.SetValue(record, value);
    }

    /// <summary>
    /// Matching is exact and case-sensitive. At most one field can match, because RecordFields
    /// leaves out hidden fields of the same name.
    /// </summary>
    private static FieldInfo? Find(FieldInfo[] fields, string name)
    {
        foreach (var f in fields)
            if (f.Name == name) return f;
        return null;
    }

    private static object? Read(Type type, JsonElement e, string path)
    {
        // Enums go first because GetTypeCode reports their underlying integer type, and the switch
        // below would return a plain integer. Numbers without a named member are accepted.
        if (type.IsEnum) return Enum.ToObject(type, ReadInteger(Type.GetTypeCode(type), e, path));
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.String:
                return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Mismatch(path, "a string", e);
            case TypeCode.Char:
                // Length counts UTF-16 units, so a symbol stored as a surrogate pair is refused.
                return e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } s ? s[0] : throw Mismatch(path, "one character", e);
            case TypeCode.Boolean:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, "true or false", e),
                };
            case TypeCode.Single:
                return (float)ReadReal(e, path, single: true);
            case TypeCode.Double:
                return ReadReal(e, path, single: false);
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
                or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                return ReadInteger(Type.GetTypeCode(type), e, path);
        }
        if (RecordFields.IsList(type)) return ReadList(type, e, path);
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
        // Nested records start from a new default instance, not from the one the field holds. Keys
        // absent from the nested object therefore get the type's defaults, and the old nested
        // values are lost.
        var nested = RecordFields.CreateDefault(type);
        Fill(nested, e, path + ".");
        return nested;
    }

    private static object ReadList(Type type, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
        var element = RecordFields.ElementOf(type);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), e.GetArrayLength())!;
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            // A null item becomes a default instead of being dropped, so later items keep their
            // positions: [1,null,3] read as integers gives 1, 0, 3.
            list.Add(item.ValueKind == JsonValueKind.Null ? DefaultOf(element) : Read(element, item, $"{path}[{index}]"));
            index++;
        }
        if (!type.IsArray) return list;
        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static object? DefaultOf(Type t) =>
        t == typeof(string) ? "" : t.IsValueType || RecordFields.IsRecord(t) ? RecordFields.CreateDefault(t) : null;

    // Any JSON number that names a whole value in range is accepted: 3, 3.0 and 3e0 alike.
    private static object ReadInteger(TypeCode code, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a whole number", e);
        try
        {
            // UInt64 has its own branch because its upper half does not fit a long. For the other
            // types ChangeType checks the range, so 300 for a Byte overflows and ends in the
            // FormatException below.
            if (code == TypeCode.UInt64 && e.TryGetUInt64(out ulong u)) return u;
            if (code != TypeCode.UInt64 && e.TryGetInt64(out long l)) return Convert.ChangeType(l, code, CultureInfo.InvariantCulture);
            // Forms such as 3.0 reach this line because the integer parsers refuse them. The
            // Truncate test must come first, since ChangeType would round 2.5 to 2 without
            // complaint.
            if (e.TryGetDecimal(out decimal d) && decimal.Truncate(d) == d) return Convert.ChangeType(d, code, CultureInfo.InvariantCulture);
        }
        catch (OverflowException) { }
        throw new FormatException($"{path}: {e.GetRawText()} is not a whole number that fits a {code}");
    }

    private static double ReadReal(JsonElement e, string path, bool single)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw Mismatch(path, "a number", e),
            };
        }
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a number", e);
        // Parsing straight to float avoids rounding twice, and the caller's cast back is exact.
        // The finite test refuses numbers too large for the type, such as 1e39 for a float.
        if (single && e.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        if (!single && e.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        throw new FormatException($"{path}: {e.GetRawText()} is out of range");
    }

    private static FormatException Mismatch(string path, string expected, JsonElement e) =>
        new($"{path}: expected {expected}, found {e.ValueKind.ToString().ToLowerInvariant()}");
}
