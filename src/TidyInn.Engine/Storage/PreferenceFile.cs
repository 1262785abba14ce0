/*
 * Turns the store's values into UTF-8 JSON bytes and back without touching the disk itself.
 * PreferenceStore.Save hands the result of Write to DurableFile; on loading, DurableFile passes a
 * candidate's bytes through PreferenceStore.Accept to TryRead. When TryRead returns false,
 * DurableFile moves that candidate aside and logs the reason. The writing and reading halves
 * mirror each other, so a change to the tags or the float form must be made in both.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TidyInn.Engine;

/// <summary>
/// The text of the preference file:
/// <c>{"format":"tidy-inn-preferences","version":1,"values":{"coins":{"int":120},"volume":{"float":0.5},"name":{"string":"Ann"}}}</c>
/// (indented, keys in ordinal order). Each value names its type so a float never comes back as an
/// int; floats are written in shortest round-trip form, the non-finite ones as the strings "NaN",
/// "Infinity" and "-Infinity", so every float reads back bit for bit. Reading is strict: anything
/// this writer would not produce makes the whole file unreadable, so the caller falls back to the backup.
/// </summary>
internal static class PreferenceFile
{
    public const string Format = "tidy-inn-preferences";
    /// <summary>
    /// TryRead compares this for equality, so raising it alone makes existing files refused and
    /// moved aside.
    /// </summary>
    public const int Version = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; keeping non-ASCII text readable helps whoever opens it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        // A dictionary promises no order; sorting makes equal values give equal bytes.
        Array.Sort(keys, StringComparer.Ordinal);

        // Only a starting capacity, 736 bytes for 10 values; the stream grows when the text is
        // longer.
        using var buffer = new MemoryStream(256 + values.Count * 48);
        // The writer buffers, so it must be disposed before the newline is added and the bytes are
        // taken, or the end of the JSON would be missing.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", Format);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var key in keys)
            {
                var value = values[key];
                writer.WriteStartObject(key);
                switch (value.type)
                {
                    case PreferenceValue.Type.Int:
                        writer.WriteNumber(IntTag, value.intValue);
                        break;
                    case PreferenceValue.Type.Float:
                        writer.WritePropertyName(FloatTag);
                        WriteFloat(writer, value.floatValue);
                        break;
                    default:
                        // A null here would be written as JSON null, which TryReadValue refuses;
                        // PreferenceStore.SetString turns null into "" beforehand.
                        writer.WriteString(StringTag, value.stringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// On false, entries read before the bad one may remain in the dictionary, so Accept passes a
    /// fresh one and adopts it only on true.
    /// </summary>
    public static bool TryRead(byte[] content, Dictionary<string, PreferenceValue> into, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(content);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the root is not an object", out error);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                return Fail("it is not a preference file", out error);
            // TryGetInt32 throws when the version is not a number, as in "1" with quotes; the
            // catch below turns that into a refusal.
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v))
                return Fail("it has no version", out error);
            if (v != Version) return Fail($"it has version {v}, this game reads version {Version}", out error);
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return Fail("it has no values", out error);

            foreach (var entry in values.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value)) return Fail($"the value of \"{entry.Name}\" is malformed", out error);
                // With the indexer a repeated key keeps its later value; Add would throw an
                // ArgumentException that the catch does not cover.
                into[entry.Name] = value;
            }
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            return Fail($"it is not well-formed JSON ({ex.Message})", out error);
        }
    }

    /// <summary>
    /// JSON numbers cannot express NaN or infinities. The rest goes in raw and unvalidated, so the
    /// invariant culture matters: a decimal comma would write 0,5 and break the JSON.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        if (float.IsNaN(f)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(f)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(f)) writer.WriteStringValue("-Infinity");
        else writer.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        // Exactly one property is allowed: {} fails the first MoveNext, {"int":1,"float":2} the
        // second.
        using var properties = element.EnumerateObject();
        if (!properties.MoveNext()) return false;
        var only = properties.Current;
        if (properties.MoveNext()) return false;

        var v = only.Value;
        switch (only.Name)
        {
            // The kind is tested first because TryGetInt32 throws on a non-number; 1.5 or
            // 3000000000 makes it return false and lands in the default case.
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatTag when TryReadFloat(v, out float f):
                value = PreferenceValue.Of(f);
                return true;
            case StringTag when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        // A number too large for a float, such as 1e39, can parse as infinity, hence the finite
        // check.
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out f) && float.IsFinite(f);
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>
    /// The reason ends up in brackets in DurableFile's log line, so it is worded as a fragment.
    /// </summary>
    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
