using System.Text.Json;
using System.Text.RegularExpressions;

namespace TidyInn.Engine;

/// <summary>
/// Translates terms through one table per language, <c>&lt;code&gt;.json</c> in the tables folder:
/// <c>{"language":"English","terms":{"Play":"Play",...}}</c>. It starts in the language remembered
/// in the preference store under <see cref="LanguageKey"/>, else English; a missing or broken
/// table is logged and English is used instead (with no terms at all when English itself is unusable).
/// </summary>
public sealed partial class Localizer
{
    public const string DefaultLanguage = "en";
    public const string DefaultLanguageName = "English";
    public const string LanguageKey = "language";

    private readonly string _folder;
    private readonly PreferenceStore _store;
    private Dictionary<string, string> _terms = new(StringComparer.Ordinal);

    /// <summary>The table's own name of the current language, e.g. "English".</summary>
    public string CurrentLanguage { get; private set; } = DefaultLanguageName;

    /// <summary>The code of the current language, e.g. "en": the table's file name.</summary>
    public string CurrentLanguageCode { get; private set; } = DefaultLanguage;

    /// <summary>Raised after the language changed, so shown texts can be translated again.</summary>
    public event Action? LanguageChanged;

    public Localizer(string folder, PreferenceStore store)
    {
        _folder = folder;
        _store = store;
        var remembered = store.GetString(LanguageKey, DefaultLanguage);
        if (remembered != DefaultLanguage && Use(remembered)) return;
        if (remembered != DefaultLanguage) Log.Warning($"the remembered language \"{remembered}\" cannot be used; falling back to English");
        if (!Use(DefaultLanguage)) Log.Error("the English table cannot be used; texts stay untranslated");
    }

    /// <summary>The codes of the tables present, in ordinal order.</summary>
    public IReadOnlyList<string> AvailableLanguages
    {
        get
        {
            var codes = new List<string>();
            try
            {
                foreach (var file in Directory.GetFiles(_folder, "*.json"))
                {
                    var code = Path.GetFileNameWithoutExtension(file);
                    if (LanguageCode().IsMatch(code)) codes.Add(code);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot list the language tables in {_folder}: {ex.Message}");
            }
            codes.Sort(StringComparer.Ordinal);
            return codes;
        }
    }

    /// <summary>The term's translation in the current language; "" when the table has none.</summary>
    public string Translate(string term) =>
        term != null && _terms.TryGetValue(term, out var text) ? text : "";

    /// <summary>
    /// Switches to the language and remembers it; false (logged, nothing changed) when its table is
    /// missing or broken.
    /// </summary>
    public bool SetLanguage(string code)
    {
        if (code == CurrentLanguageCode) return true;
        if (!Use(code)) return false;
        _store.SetString(LanguageKey, code);
        _store.Save();
        LanguageChanged?.Invoke();
        return true;
    }

    private bool Use(string code)
    {
        if (!TryLoad(code, out var name, out var terms)) return false;
        _terms = terms;
        CurrentLanguageCode = code;
        CurrentLanguage = name;
        return true;
    }

    private bool TryLoad(string code, out string name, out Dictionary<string, string> terms)
    {
        name = code;
        terms = new Dictionary<string, string>(StringComparer.Ordinal);
        if (code == null || !LanguageCode().IsMatch(code))
        {
            Log.Warning($"\"{code}\" is not a language code");
            return false;
        }
        var file = Path.Combine(_folder, code + ".json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("terms", out var table) || table.ValueKind != JsonValueKind.Object)
                return Broken(file, "it has no \"terms\" object");
            if (root.TryGetProperty("language", out var language) && language.ValueKind == JsonValueKind.String && language.GetString() is { Length: > 0 } n)
                name = n;
            foreach (var entry in table.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String) return Broken(file, $"the term \"{entry.Name}\" is not a text");
                terms[entry.Name] = entry.Value.GetString()!;
            }
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Warning($"there is no language table {file}");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return Broken(file, ex.Message);
        }
    }

    private static bool Broken(string file, string reason)
    {
        Log.Warning($"the language table {file} is broken: {reason}");
        return false;
    }

    // Also keeps codes from naming files outside the tables folder.
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode();
}
