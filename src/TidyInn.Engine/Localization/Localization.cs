namespace TidyInn.Engine;

/// <summary>
/// The game's translations: a facade over <see cref="Current"/>, which by default reads the tables
/// in <c>Localization/</c> under <see cref="Resources.ContentRoot"/> and remembers the language in
/// <see cref="PlayerPrefs.Store"/>. It is made on first use, so the host sets both of those first.
/// </summary>
public static class Localization
{
    public const string TablesFolder = "Localization";

    public static Localizer Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            return runtime.Localizer ??= new Localizer(Path.Combine(runtime.Content.Root, TablesFolder), runtime.Preferences);
        }
        set => EngineRuntime.Current.Localizer = value;
    }

    public static string CurrentLanguage => Current.CurrentLanguage;
    public static string CurrentLanguageCode => Current.CurrentLanguageCode;
    public static IReadOnlyList<string> AvailableLanguages => Current.AvailableLanguages;

    public static string Translate(string term) => Current.Translate(term);
    public static bool SetLanguage(string code) => Current.SetLanguage(code);
}
