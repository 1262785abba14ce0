/*
 * Walks a record's fields in RecordFields order and appends JSON to one StringBuilder shared by
 * the whole walk. WriteRecord hands each field to WriteValue, which chooses the form by declared
 * type and returns to WriteRecord for nested records, or goes through WriteList for elements. The
 * depth passed along counts nested records and ends the recursion. Numbers are formatted with the
 * invariant culture, because a decimal comma would break the JSON.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace TidyInn.Engine;

/// <summary>
/// Writes a record as compact JSON by its declared field types: enums as integers, floats in
/// shortest round-trip form (non-finite ones as "NaN", "Infinity", "-Infinity"), a null string as
/// "", a null list as [], a null record as a record of default values.
/// </summary>
internal static class RecordWriter
{
    /// <summary>
    /// Only the top record is written by its runtime type. Nested ones go by declared type, so
    /// fields added by a derived class are left out there.
    /// </summary>
    public static string Write(object record)
    {
        var sb = new StringBuilder(128);
        WriteRecord(sb, record.GetType(), record, 0);
        return sb.ToString();
    }

    private static void WriteRecord(StringBuilder sb, Type type, object? record, int depth)
    {
        // A null in a self-nesting type expands into defaults inside defaults until the depth
        // limit stops it.
        record ??= RecordFields.CreateDefault(type);
        sb.Append('{');
        bool first = true;
        foreach (var field in RecordFields.Of(type))
        {
            // The root has depth 0, so up to ten levels of records appear below it. At depth 10
            // nesting fields lose their key entirely, while scalars are still written. Skipping
            // before the comma logic avoids a stray comma.
            if (depth >= RecordFields.MaxDepth && RecordFields.Nests(field.FieldType)) continue;
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, field.Name);
            sb.Append(':');
            WriteValue(sb, field.FieldType, field.GetValue(record), depth);
        }
        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, Type type, object? value, int depth)
    {
        // This must precede the switch: an enum shares its type code with an integer type, and
        // formatting it there would write the member's name. A long holds every enum of at most 32
        // bits.
        if (type.IsEnum)
        {
            sb.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
            return;
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.String: WriteString(sb, (string?)value ?? ""); return;
            case TypeCode.Char: WriteString(sb, ((char)value!).ToString()); return;
            case TypeCode.Boolean: sb.Append((bool)value! ? "true" : "false"); return;
            case TypeCode.Single: WriteFloat(sb, (float)value!); return;
            case TypeCode.Double: WriteDouble(sb, (double)value!); return;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
                or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                sb.Append(((IFormattable)value!).ToString(null, CultureInfo.InvariantCulture));
                return;
        }
        if (RecordFields.IsList(type))
        {
            WriteList(sb, RecordFields.ElementOf(type), value as IEnumerable, depth);
            return;
        }
        // Depth grows only here, when a record is entered.
        WriteRecord(sb, type, value, depth + 1);
    }

    private static void WriteList(StringBuilder sb, Type element, IEnumerable? items, int depth)
    {
        sb.Append('[');
        if (items != null)
        {
            bool first = true;
            foreach (var item in items)
            {
                if (!first) sb.Append(',');
                first = false;
                // The list itself adds no level, so a record in a list counts the same as one held
                // directly in a field.
                WriteValue(sb, element, item, depth);
            }
        }
        sb.Append(']');
    }

    /// <summary>
    /// Floats are kept apart from doubles because widening would expose extra digits: 0.1f would
    /// come out as 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(StringBuilder sb, float v)
    {
        if (float.IsFinite(v)) sb.Append(v.ToString("R", CultureInfo.InvariantCulture));
        else WriteNonFinite(sb, float.IsNaN(v), v > 0);
    }

    private static void WriteDouble(StringBuilder sb, double v)
    {
        if (double.IsFinite(v)) sb.Append(v.ToString("R", CultureInfo.InvariantCulture));
        else WriteNonFinite(sb, double.IsNaN(v), v > 0);
    }

    /// <summary>
    /// JSON has no literals for these values, so they are written as quoted words that
    /// RecordReader.ReadReal recognises.
    /// </summary>
    private static void WriteNonFinite(StringBuilder sb, bool nan, bool positive) =>
        sb.Append(nan ? "\"NaN\"" : positive ? "\"Infinity\"" : "\"-Infinity\"");

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        // The index is needed because a surrogate pair consumes two characters in one turn.
        // Without the extra step, the second half would be visited again and replaced as a lone
        // surrogate.
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) sb.Append(c).Append(s[++i]);
                    // A lone surrogate has no UTF-8 form; a reader would reject the whole text.
                    else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
