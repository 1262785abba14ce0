/*
 * Exercises Localizer against real JSON tables in a temporary folder and an in-memory preference
 * store. The test framework builds a new instance for each test case, so the constructor's tables
 * and the empty store are fresh each time and one case can overwrite a table without touching
 * another. Tests create a Localizer over that folder, switch or start it, then compare its code,
 * language name and translations with what the store and the log hold.
 */
namespace TidyInn.Engine.Tests;

public sealed class LocalizerTests : IDisposable
{
    private readonly TempFolder _tables = new();
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    public LocalizerTests()
    {
        Table("en", """{"language":"English","terms":{"Play":"Play","Level":"Level"}}""");
        Table("de", """{"language":"Deutsch","terms":{"Play":"Spielen","Level":""}}""");
        Table("fr", """{"language":"Français","terms":{"Play":"Jouer"""); // cut short
        Table("ru", """{"language":"Русский","terms":{"Play":5}}""");
        // Valid JSON, but with an array at the root, so it has neither a language name nor terms.
        Table("es", """["Jugar"]""");
        // Has no place in AvailableLanguages, whereas the broken fr, ru and es tables are still
        // listed there.
        File.WriteAllText(_tables.File("notes.json"), "{}");
    }

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void SwitchingTranslatesRaisesTheEventAndIsRemembered()
    {
        var localizer = new Localizer(_tables.Path, _store);
        int changes = 0;
        localizer.LanguageChanged += () => changes++;

        Assert.True(localizer.SetLanguage("de"));
        // Choosing the current language again succeeds but raises no second event, hence the count
        // of 1 below.
        Assert.True(localizer.SetLanguage("de"));

        Assert.Equal(("de", "Deutsch", "Spielen", 1), (localizer.CurrentLanguageCode, localizer.CurrentLanguage, localizer.Translate("Play"), changes));
        Assert.Equal("de", _store.GetString(Localizer.LanguageKey));
        // A second Localizer over the same store stands for the next start of the game.
        var restarted = new Localizer(_tables.Path, _store);
        Assert.Equal(("de", "Spielen"), (restarted.CurrentLanguageCode, restarted.Translate("Play")));
        Assert.Equal(["de", "en", "es", "fr", "ru"], restarted.AvailableLanguages);
    }

    [Theory]
    [InlineData("Play", "Play")]
    [InlineData("Missing", "")]
    [InlineData("play", "")]
    [InlineData("", "")]
    public void TranslateGivesTheTermsTextOrNothing(string term, string expected)
    {
        // Nothing is remembered, so English is in use. Lookup is case-sensitive: "play" finds
        // nothing although "Play" exists.
        Assert.Equal(expected, new Localizer(_tables.Path, _store).Translate(term));
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("ru")]
    [InlineData("es")]
    [InlineData("it")]
    [InlineData("../en")]
    public void UnusableTableIsLoggedAndChangesNothing(string code)
    {
        var localizer = new Localizer(_tables.Path, _store);
        // Starting from German tells "nothing changed" apart from a fallback to English.
        localizer.SetLanguage("de");
        using var log = new LogCapture();

        Assert.False(localizer.SetLanguage(code));

        Assert.Equal(("de", "Spielen", "de"), (localizer.CurrentLanguageCode, localizer.Translate("Play"), _store.GetString(Localizer.LanguageKey)));
        Assert.True(log.Contains(code, LogLevel.Warning));
    }

    [Theory]
    [InlineData(null, true, "en", "Play")]
    [InlineData("fr", true, "en", "Play")]
    [InlineData("it", true, "en", "Play")]
    [InlineData("fr", false, "en", "")]
    public void StartFallsBackToEnglishAndToNoTermsWithoutIt(string? remembered, bool englishUsable, string expectedCode, string expectedPlay)
    {
        if (remembered != null) _store.SetString(Localizer.LanguageKey, remembered);
        if (!englishUsable) Table("en", "{\"terms\":");
        using var log = new LogCapture();

        var localizer = new Localizer(_tables.Path, _store);

        Assert.Equal((expectedCode, "English", expectedPlay), (localizer.CurrentLanguageCode, localizer.CurrentLanguage, localizer.Translate("Play")));
        // The fallback is not saved: a remembered "fr" stays in the store although English is in
        // use.
        Assert.Equal(remembered ?? "", _store.GetString(Localizer.LanguageKey));
        Assert.Equal(remembered != null || !englishUsable, log.Lines.Count > 0);
    }

    [Fact]
    public void ShippedEnglishTableLoads()
    {
        // Climbs from the test binaries to the folder holding the solution file; running past the
        // root leaves null.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TidyInn.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        using var log = new LogCapture();

        var localizer = new Localizer(Path.Combine(folder.FullName, "content", Localization.TablesFolder), PreferenceStore.InMemory());

        Assert.Empty(log.Lines);
        Assert.Equal(("English", "Play"), (localizer.CurrentLanguage, localizer.Translate("Play")));
    }

    private void Table(string code, string json) => File.WriteAllText(_tables.File(code + ".json"), json);
}
