using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace TidyInn.Engine;

/// <summary>
/// Which fields of a record are written and which types count as records. Written: public
/// instance fields that are not readonly or [NonSerialized], base-class fields first, each class's
/// in declaration order; a field hidden by a derived one of the same name is left out. Their types:
/// bool, the integer types, char, float, double, string, enums of at most 32 bits, records, and
/// one-dimensional arrays or lists of these. Anything else (dictionaries, nested containers,
/// nullable values, delegates, interfaces) is skipped.
/// </summary>
internal static class RecordFields
{
    /// <summary>Deeper records are not written, so a self-nesting type cannot recurse forever.</summary>
    public const int MaxDepth = 10;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>A record type that can also be built empty, as nested records and read records must be.</summary>
    public static bool IsRecord(Type t) => HasRecordShape(t) && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>A class or struct that is written field by field (not a scalar, container or delegate).</summary>
    public static bool HasRecordShape(Type t) =>
        t != typeof(object) && t != typeof(string) && !t.IsPrimitive && !t.IsEnum && !t.IsArray && !t.IsPointer
        && !t.IsByRef && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(t) && !typeof(IEnumerable).IsAssignableFrom(t)
        && Nullable.GetUnderlyingType(t) == null;

    public static bool IsList(Type t) =>
        (t.IsArray && t.IsSZArray) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    public static Type ElementOf(Type list) => list.IsArray ? list.GetElementType()! : list.GetGenericArguments()[0];

    /// <summary>True for a record, or a list of records: the fields that nest one level deeper.</summary>
    public static bool Nests(Type t) => IsRecord(t) || (IsList(t) && IsRecord(ElementOf(t)));

    public static bool IsScalar(Type t) => t.IsEnum ? EnumFits(t) : Type.GetTypeCode(t) switch
    {
        TypeCode.Boolean or TypeCode.Char or TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16
            or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64
            or TypeCode.Single or TypeCode.Double or TypeCode.String => true,
        _ => false,
    };

    public static object CreateDefault(Type record) => Activator.CreateInstance(record)!;

    private static bool EnumFits(Type t) => Type.GetTypeCode(t) is not (TypeCode.Int64 or TypeCode.UInt64);

    private static bool IsWritten(Type t) =>
        IsScalar(t) || IsRecord(t) || (IsList(t) && (IsScalar(ElementOf(t)) || IsRecord(ElementOf(t))));

    private static FieldInfo[] Collect(Type type)
    {
        var levels = new List<List<FieldInfo>>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            var level = new List<FieldInfo>(declared.Length);
            foreach (var f in declared)
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || !IsWritten(f.FieldType) || !names.Add(f.Name)) continue;
                level.Add(f);
            }
            levels.Add(level);
        }
        var fields = new List<FieldInfo>();
        for (int i = levels.Count - 1; i >= 0; i--) fields.AddRange(levels[i]);
        return fields.ToArray();
    }
}
