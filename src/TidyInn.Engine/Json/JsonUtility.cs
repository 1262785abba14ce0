using System.Text.Json;

namespace TidyInn.Engine;

/// <summary>
/// Plain records as compact JSON (no white space): public fields in declaration order, base-class
/// fields first; enums as integers; booleans; 64-bit integers as plain numbers; floats in shortest
/// round-trip form; lists as arrays; nested records inline (a null one as a record of defaults);
/// a null string as "", a null list as []; dictionaries and nested containers are skipped (the
/// rules are at <see cref="RecordFields"/>). Reading fills a new record: absent keys keep the
/// constructor's values, unknown keys are ignored, an explicit null reads like an absent key.
/// Text that is not well-formed, or a value of the wrong kind, is an error the caller handles.
/// </summary>
public static class JsonUtility
{
    /// <summary>The record's JSON; "{}" for null or a value that is not a record (a number, a string, a list).</summary>
    public static string ToJson(object? record) =>
        record != null && RecordFields.HasRecordShape(record.GetType()) ? RecordWriter.Write(record) : "{}";

    /// <summary>A new record from the text; throws FormatException when the text is not a valid record.</summary>
    public static T FromJson<T>(string json) where T : class, new()
    {
        if (!TryFromJson<T>(json, out var record, out var error)) throw new FormatException(error);
        return record;
    }

    public static bool TryFromJson<T>(string? json, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record, out string? error)
        where T : class, new()
    {
        var fresh = new T();
        error = Fill(json, fresh);
        record = error == null ? fresh : null;
        return error == null;
    }

    /// <summary>
    /// Overwrites the fields whose keys the text holds (a nested record in the text replaces the
    /// field's record whole); the others stay. Throws FormatException, leaving the record untouched,
    /// when the text is not a valid record.
    /// </summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var error = Fill(json, record);
        if (error != null) throw new FormatException(error);
    }

    private static string? Fill(string? json, object record)
    {
        if (json == null) return "there is no text";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the text is not a JSON object";
            RecordReader.Fill(record, doc.RootElement);
            return null;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            return ex.Message;
        }
    }
}
