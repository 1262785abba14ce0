using System.Globalization;
using System.Text;
using TidyInn.Engine;

namespace TidyInn.StoreCrashProbe;

/// <summary>
/// Numbered preference states that differ in every key (one key exists only in odd states, another
/// only in even ones), so a loaded store shows at a glance whether it is exactly one of them.
/// </summary>
public static class CrashStates
{
    private const string Generation = "gen";
    private const string Ratio = "ratio";
    private const string Name = "Name";
    private const string NameLower = "name";
    private const string Payload = "payload";
    private const string OddOnly = "odd";
    private const string EvenOnly = "even";
    private static readonly string[] Keys = [Generation, Ratio, Name, NameLower, Payload, OddOnly, EvenOnly];

    /// <summary>Large enough that a save takes a few writes' time, so a kill often lands inside one.</summary>
    public const int PayloadLength = 256 * 1024;

    public static void Write(PreferenceStore store, int generation)
    {
        store.SetInt(Generation, generation);
        store.SetFloat(Ratio, generation + 0.1f);
        store.SetString(Name, $"state \"{generation}\"");
        store.SetString(NameLower, $"lower {generation}");
        store.SetString(Payload, new string((char)('a' + generation % 26), PayloadLength));
        bool odd = generation % 2 == 1;
        store.DeleteKey(odd ? EvenOnly : OddOnly);
        if (odd) store.SetInt(OddOnly, generation);
        else store.SetFloat(EvenOnly, -0f);
    }

    public static int GenerationOf(PreferenceStore store) => store.GetInt(Generation);

    /// <summary>Every key with its type and exact value (floats by their bits).</summary>
    public static string Describe(PreferenceStore store)
    {
        var sb = new StringBuilder();
        foreach (var key in Keys)
        {
            sb.Append(key).Append('=');
            if (!store.HasKey(key)) sb.Append("absent");
            else if (store.GetString(key, "\0") is var s && s != "\0") sb.Append("s:").Append(s.Length > 64 ? $"{s[0]}x{s.Length}" : s);
            else if (store.GetInt(key, int.MinValue) is var i && i != int.MinValue) sb.Append("i:").Append(i.ToString(CultureInfo.InvariantCulture));
            else sb.Append("f:").Append(BitConverter.SingleToInt32Bits(store.GetFloat(key)).ToString("x8", CultureInfo.InvariantCulture));
            sb.Append("; ");
        }
        return sb.ToString();
    }

    public static string Expected(int generation)
    {
        var store = PreferenceStore.InMemory();
        if (generation > 0) Write(store, generation);
        return Describe(store);
    }
}
