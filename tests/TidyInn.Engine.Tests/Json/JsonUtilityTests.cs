/*
 * Pins down the JSON text that JsonUtility writes and what it accepts when reading. The nested
 * classes are sample records whose field values are chosen so that a skipped, reset or rounded
 * field shows in the result. Most tests compare whole JSON strings, which checks field order and
 * omissions together, while the scalar test goes through text and back and compares bits. Reading
 * is covered both for new records and for overwriting an existing one, including that bad input
 * leaves it unchanged.
 */
namespace TidyInn.Engine.Tests;

public sealed class JsonUtilityTests
{
    public enum Kind { Plain, Boxed, Hidden }

    /// <summary>
    /// Has a byte as its underlying type and a member at the top of that range, to cover enums that
    /// are not stored as int.
    /// </summary>
    public enum Small : byte { Zero, Max = 255 }

    public class Inner
    {
        public int x = 3;
        public string label = "in";
    }

    public class Base
    {
        public int id = 7;
    }

#pragma warning disable CS0169, CS0414, CS0649 // fields exist to be skipped
    /// <summary>
    /// The fields down to items are written, after the inherited id. The rest must be left out:
    /// dictionary, nested list, multi-dimensional array, nullable value, readonly, NonSerialized,
    /// static, property, delegate and private field.
    /// </summary>
    public class Sample : Base
    {
        public string name = "say \"hi\"";
        public Kind kind = Kind.Boxed;
        public bool on = true;
        /// <summary>
        /// This is 2^53 + 1, which a double cannot hold, so a detour through double would change
        /// the last digit.
        /// </summary>
        public long big = 9007199254740993L;
        public float ratio = 0.1f;
        public List<int> counts = [1, 2];
        public Inner inner = new();
        /// <summary>
        /// A null object is written as a freshly built Inner, a null string as "" and a null list
        /// as [].
        /// </summary>
        public Inner? missing;
        public string? nothing;
        public List<string>? none;
        public Inner[] items = [new Inner { x = 5 }];
        public Dictionary<string, int> lookup = new() { ["a"] = 1 };
        public List<List<int>> grid = [[1]];
        public int[,] matrix = new int[1, 1];
        public int? maybe = 4;
        public readonly int fixedValue = 9;
        [NonSerialized] public int scratch = 5;
        public static int shared = 6;
        public int Property { get; set; } = 8;
        public Action? callback;
        private int _hidden = 1;
    }
#pragma warning restore CS0169, CS0414, CS0649

    [Fact]
    public void RecordIsWrittenAsCompactJsonInDeclarationOrder()
    {
        Assert.Equal(
            """{"id":7,"name":"say \"hi\"","kind":1,"on":true,"big":9007199254740993,"ratio":0.1,"counts":[1,2],"inner":{"x":3,"label":"in"},"missing":{"x":3,"label":"in"},"nothing":"","none":[],"items":[{"x":5,"label":"in"}]}""",
            JsonUtility.ToJson(new Sample()));
    }

    /// <summary>
    /// The initial values differ from the types' own defaults, so a field that was reset can be
    /// told from one that was kept.
    /// </summary>
    public class Defaults
    {
        public int count = 5;
        public string label = "ctor";
        public float ratio = 0.5f;
        public Kind kind = Kind.Hidden;
        public List<int> list = [1];
        public Inner inner = new() { x = 9 };
        public Inner? optional;
    }

    /// <summary>
    /// The optional field is null in memory but appears here as a default Inner, because the writer
    /// does not output null.
    /// </summary>
    private const string AllDefaults = """{"count":5,"label":"ctor","ratio":0.5,"kind":2,"list":[1],"inner":{"x":9,"label":"in"},"optional":{"x":3,"label":"in"}}""";

    [Theory]
    [InlineData("{}", AllDefaults, true)]
    [InlineData("""{"count":null,"label":null,"ratio":null,"kind":null,"list":null,"inner":null,"optional":null}""", AllDefaults, true)]
    [InlineData("""{"unknown":1,"deep":{"a":[1,{"b":null}]},"Count":8}""", AllDefaults, true)]
    [InlineData("""{"count":3,"label":"x","ratio":1e-45,"kind":0,"list":[],"inner":{"label":"y"},"optional":{}}""",
        """{"count":3,"label":"x","ratio":1E-45,"kind":0,"list":[],"inner":{"x":3,"label":"y"},"optional":{"x":3,"label":"in"}}""", false)]
    [InlineData("""{"count":3.0,"list":[1e2,null,-0]}""",
        """{"count":3,"label":"ctor","ratio":0.5,"kind":2,"list":[100,0,0],"inner":{"x":9,"label":"in"},"optional":{"x":3,"label":"in"}}""", true)]
    public void ReadingKeepsConstructorValuesForAbsentNullAndUnknownKeys(string json, string expected, bool optionalStaysNull)
    {
        // Keys are case-sensitive, so "Count" is ignored as unknown. 3.0 and 1e2 are accepted for
        // integers because they are whole, and a null list element becomes 0. A present inner
        // object starts from a new Inner: giving only its label yields x 3, not the 9 set by
        // Defaults.
        var record = JsonUtility.FromJson<Defaults>(json);

        // Checked separately, since the written text looks the same for a null optional and a
        // default Inner.
        Assert.Equal(optionalStaysNull, record.optional == null);
        Assert.Equal(expected, JsonUtility.ToJson(record));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"count":1,}""")]
    [InlineData("""{"count":1} {}""")]
    [InlineData("[1]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("""{"label":"changed","count":"5"}""")]
    [InlineData("""{"count":1.5}""")]
    [InlineData("""{"count":3000000000}""")]
    [InlineData("""{"label":5}""")]
    [InlineData("""{"ratio":1e39}""")]
    [InlineData("""{"ratio":"0.5"}""")]
    [InlineData("""{"kind":"Hidden"}""")]
    [InlineData("""{"list":{}}""")]
    [InlineData("""{"list":["1"]}""")]
    [InlineData("""{"inner":[]}""")]
    [InlineData("""{"inner":{"x":true}}""")]
    public void MalformedTextIsAnErrorThatChangesNothing(string? json)
    {
        Assert.False(JsonUtility.TryFromJson<Defaults>(json, out var record, out var error));
        Assert.Null(record);
        Assert.False(string.IsNullOrEmpty(error));

        // One input has a valid label followed by a bad count. The label must still be "kept"
        // afterwards, so nothing may be applied before the whole text has been accepted.
        var existing = new Defaults { label = "kept" };
        var before = JsonUtility.ToJson(existing);
        Assert.Throws<FormatException>(() => JsonUtility.FromJsonOverwrite(json!, existing));
        Assert.Equal(before, JsonUtility.ToJson(existing));
    }

    [Fact]
    public void OverwriteChangesOnlyThePresentKeys()
    {
        var record = new Defaults { count = 1, label = "mine", optional = new Inner { x = 1 } };

        // A null in the text counts as absent, so optional keeps its x of 1, while count is
        // untouched because its key is missing.
        JsonUtility.FromJsonOverwrite("""{"label":"theirs","optional":null,"inner":{"x":4}}""", record);

        Assert.Equal("""{"count":1,"label":"theirs","ratio":0.5,"kind":2,"list":[1],"inner":{"x":4,"label":"in"},"optional":{"x":1,"label":"in"}}""", JsonUtility.ToJson(record));
    }

    /// <summary>
    /// Has exactly one public field per type, because the test finds the field by the value's type.
    /// A second field of the same type would make that lookup throw.
    /// </summary>
    public class Scalars
    {
        public float single;
        public double real;
        public long wide;
        public ulong unsignedWide;
        public uint unsigned;
        public short narrow;
        public sbyte tiny;
        public char letter;
        public string text = "";
        public Small small;
        public bool flag;
    }

    /// <summary>
    /// Covers the ends of ranges, negative zero, values JSON has no number for, and characters that
    /// need escaping. The literal 16777217f is already rounded to 16777216 by the compiler.
    /// </summary>
    public static TheoryData<object> ScalarValues => new()
    {
        0.1f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f,
        0.1, -0.0, double.Epsilon, double.MaxValue, double.NaN, 1e300,
        long.MinValue, long.MaxValue, ulong.MaxValue, uint.MaxValue, short.MinValue, sbyte.MinValue,
        '"', '\u0000', 'ß',
        "line\nbreak\ttab\\slash\"quote\u0001\u001f", "ünïcödé 🧹 漢字", "",
        Small.Max, true,
    };

    [Theory]
    [MemberData(nameof(ScalarValues))]
    public void ScalarsReadBackExactly(object value)
    {
        var record = new Scalars();
        var field = typeof(Scalars).GetFields().Single(f => f.FieldType == value.GetType());
        field.SetValue(record, value);

        var read = JsonUtility.FromJson<Scalars>(JsonUtility.ToJson(record));

        // Compares bit patterns because 0 and −0 count as equal, which would hide a lost sign.
        Assert.Equal(Bits(value), Bits(field.GetValue(read)!));
    }

    public class Derived : Inner
    {
        public int extra = 1;
    }

    /// <summary>
    /// Both fields hold a Derived but are declared as Inner, so its extra field must not appear in
    /// the output.
    /// </summary>
    public class Holder
    {
        public Inner inner = new Derived();
        public List<Inner> list = [new Derived()];
    }

    /// <summary>
    /// The new id hides the inherited one. The name is written once, with the value 8, in the base
    /// field's place ahead of after.
    /// </summary>
    public class Hiding : Base
    {
        public new int id = 8;
        public int after = 2;
    }

    /// <summary>
    /// Refers to its own type. As a null child is written as a new Node, only a depth limit can end
    /// the output.
    /// </summary>
    public class Node
    {
        public int value;
        public Node? child;
    }

    public struct Point
    {
        public float x;
        public float y;
    }

    public class WithStruct
    {
        public Point at = new() { x = 1.5f, y = -2 };
        public Point[] path = [new Point { x = 1 }];
    }

    /// <summary>
    /// Has no parameterless constructor, so a null field of this type cannot be filled with a
    /// default and is left out, while the null Inner beside it is written.
    /// </summary>
    public class Built
    {
        public int size;
        public Inner? inner;
        public Built? unbuildable;

        public Built(int size) => this.size = size;
    }

    /// <summary>
    /// Null, plain values and lists are not records at the top level and give "{}". The Node row
    /// expects ten objects with a child and an eleventh, innermost one without, where the depth
    /// limit drops the field.
    /// </summary>
    public static TheoryData<object?, string> Shapes => new()
    {
        { null, "{}" },
        { 5, "{}" },
        { "text", "{}" },
        { new List<int> { 1 }, "{}" },
        { new Holder(), """{"inner":{"x":3,"label":"in"},"list":[{"x":3,"label":"in"}]}""" },
        { new Hiding(), """{"id":8,"after":2}""" },
        { new Built(4), """{"size":4,"inner":{"x":3,"label":"in"}}""" },
        { new WithStruct(), """{"at":{"x":1.5,"y":-2},"path":[{"x":1,"y":0}]}""" },
        { new Node(), string.Concat(Enumerable.Repeat("""{"value":0,"child":""", 10)) + """{"value":0}""" + new string('}', 10) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void WritesByDeclaredTypesAndStopsAtTheDepthLimit(object? record, string expected)
    {
        Assert.Equal(expected, JsonUtility.ToJson(record));
    }

    /// <summary>
    /// Turns floats and doubles into their raw bits; other values are returned as they are and
    /// compared by their own equality.
    /// </summary>
    private static object Bits(object value) => value switch
    {
        float f => BitConverter.SingleToInt32Bits(f),
        double d => BitConverter.DoubleToInt64Bits(d),
        _ => value,
    };
}
