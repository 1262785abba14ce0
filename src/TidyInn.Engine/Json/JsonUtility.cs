using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace TidyInn.Engine;

/// <summary>
/// Plain records as compact JSON: public instance fields in declaration order (base class first),
/// enums as integers, lists as arrays, nested records as objects, floats in shortest round-trip
/// form. Reading fills a new record: absent keys keep the constructor's values, unknown keys are
/// ignored, an explicit null reads like an absent key.
/// </summary>
public static class JsonUtility
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static string ToJson(object? record)
    {
        var sb = new StringBuilder(128);
        if (record == null || !IsRecordType(record.GetType())) return "{}";
        WriteRecord(sb, record);
        return sb.ToString();
    }

    public static T FromJson<T>(string json) where T : class, new()
    {
        if (!TryFromJson<T>(json, out var record, out var error)) throw new FormatException(error);
        return record!;
    }

    public static bool TryFromJson<T>(string json, out T? record, out string? error) where T : class, new()
    {
        record = new T();
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "the text is not a JSON object"; record = null; return false; }
            Fill(record, doc.RootElement);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            error = ex.Message;
            record = null;
            return false;
        }
    }

    /// <summary>Overwrites the fields present in the text; others stay as they are.</summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind == JsonValueKind.Object) Fill(record, doc.RootElement);
    }

    internal static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            var fields = chain
                .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly && !f.IsLiteral && f.GetCustomAttribute<NonSerializedAttribute>() == null)
                    .OrderBy(f => f.MetadataToken))
                .ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }

    private static bool IsRecordType(Type t) =>
        !t.IsPrimitive && !t.IsEnum && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t);

    private static bool IsList(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static Type ElementType(Type t) => t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];

    private static bool IsSupported(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (IsList(t)) { var e = ElementType(t); return !IsList(e) && IsSupported(e) && (!t.IsArray || t.GetArrayRank() == 1); }
        return IsRecordType(t) && !t.IsAbstract && !t.IsInterface;
    }

    private static void WriteRecord(StringBuilder sb, object record)
    {
        sb.Append('{');
        bool first = true;
        foreach (var f in FieldsOf(record.GetType()))
        {
            if (!IsSupported(f.FieldType)) continue;
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, f.Name);
            sb.Append(':');
            WriteValue(sb, f.FieldType, f.GetValue(record));
        }
        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, Type type, object? value)
    {
        if (type == typeof(string)) { WriteString(sb, (string?)value ?? ""); return; }
        if (type == typeof(bool)) { sb.Append((bool)value! ? "true" : "false"); return; }
        if (type.IsEnum) { sb.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); return; }
        if (type == typeof(float)) { sb.Append(FormatFloat((float)value!)); return; }
        if (type == typeof(double)) { sb.Append(FormatDouble((double)value!)); return; }
        if (type == typeof(char)) { WriteString(sb, value!.ToString()!); return; }
        if (type.IsPrimitive || type == typeof(decimal)) { sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); return; }
        if (IsList(type))
        {
            sb.Append('[');
            var element = ElementType(type);
            if (value is IEnumerable items)
            {
                bool first = true;
                foreach (var item in items)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    WriteValue(sb, element, item);
                }
            }
            sb.Append(']');
            return;
        }
        WriteRecord(sb, value ?? Activator.CreateInstance(type)!);
    }

    private static string FormatFloat(float v) =>
        float.IsFinite(v) ? v.ToString("R", CultureInfo.InvariantCulture) : "0";

    private static string FormatDouble(double v) =>
        double.IsFinite(v) ? v.ToString("R", CultureInfo.InvariantCulture) : "0";

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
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
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    private static void Fill(object record, JsonElement obj)
    {
        var fields = FieldsOf(record.GetType());
        foreach (var prop in obj.EnumerateObject())
        {
            FieldInfo? field = null;
            foreach (var f in fields) if (f.Name == prop.Name) { field = f; break; }
            if (field == null || !IsSupported(field.FieldType) || prop.Value.ValueKind == JsonValueKind.Null) continue;
            field.SetValue(record, ReadValue(field.FieldType, prop.Value));
        }
    }

    private static object? ReadValue(Type type, JsonElement e)
    {
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText();
        if (type == typeof(bool)) return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => e.GetDouble() != 0,
            _ => throw new FormatException($"expected a boolean, got {e.ValueKind}"),
        };
        if (type.IsEnum) return Enum.ToObject(type, e.GetInt64());
        if (type == typeof(float)) return e.GetSingle();
        if (type == typeof(double)) return e.GetDouble();
        if (type == typeof(int)) return e.ValueKind == JsonValueKind.Number && !e.TryGetInt32(out _) ? (int)e.GetDouble() : e.GetInt32();
        if (type == typeof(long)) return e.ValueKind == JsonValueKind.Number && !e.TryGetInt64(out _) ? (long)e.GetDouble() : e.GetInt64();
        if (type.IsPrimitive || type == typeof(decimal)) return Convert.ChangeType(e.GetDouble(), type, CultureInfo.InvariantCulture);
        if (IsList(type))
        {
            if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"expected an array, got {e.ValueKind}");
            var element = ElementType(type);
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (var item in e.EnumerateArray())
                list.Add(item.ValueKind == JsonValueKind.Null ? DefaultOf(element) : ReadValue(element, item));
            if (!type.IsArray) return list;
            var array = Array.CreateInstance(element, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object, got {e.ValueKind}");
        var nested = Activator.CreateInstance(type)!;
        Fill(nested, e);
        return nested;
    }

    private static object? DefaultOf(Type t) =>
        t == typeof(string) ? "" : t.IsValueType || IsRecordType(t) ? Activator.CreateInstance(t) : null;
}
