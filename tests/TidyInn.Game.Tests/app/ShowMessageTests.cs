/*
 * Writes a small translation table to a temporary folder, makes it the current localizer and reads
 * back what the flying message shows. A second test runs the manager alone, without the app shell
 * that supplies the flying message.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.app;

/// <summary>Toasts through the app manager: translated when the term has a translation, as given otherwise, and nothing without a flying message.</summary>
public sealed class ShowMessageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder name.
    /// </summary>
    private readonly string _tables = Path.Combine(Path.GetTempPath(), "tidy-inn-tables-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("No lives left", "Out of hearts")]
    [InlineData("Blank term", "Blank term")]
    [InlineData("Unknown term", "Unknown term")]
    public void The_message_shows_the_translation_or_the_text_itself(string text, string shown)
    {
        using var rig = new GameRig();
        Directory.CreateDirectory(_tables);
        // The blank translation is two spaces, which must count as missing and fall back to the
        // term.
        File.WriteAllText(Path.Combine(_tables, "en.json"), """{"language":"English","terms":{"No lives left":"Out of hearts","Blank term":"  "}}""");
        Localization.Current = new Localizer(_tables, PreferenceStore.InMemory());

        GeneralManager.instance!.ShowMessage(text);
        Assert.Equal(shown, FlyingMessage.instance!.messageText.text);
        Assert.True(FlyingMessage.instance.gameObject.activeSelf);
    }

    [Fact]
    public void Before_a_flying_message_exists_a_message_does_nothing()
    {
        using var runner = new HeadlessRunner();
        TestContent.Use();
        var app = new GameObject("GeneralManager").AddComponent<GeneralManager>();
        Assert.Null(FlyingMessage.instance);
        // An exception here would fail the test.
        app.ShowMessage("No lives left");
        runner.Step();
        Assert.Null(FlyingMessage.instance);
    }

    public void Dispose()
    {
        // The test without a table never creates the folder, and deleting a missing one throws.
        if (Directory.Exists(_tables)) Directory.Delete(_tables, true);
    }
}
