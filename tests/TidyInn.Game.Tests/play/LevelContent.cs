namespace TidyInn.Game.Tests.play;

/// <summary>
/// A content folder of its own for level-start cases: the real pictures and catalogues, and only
/// the level files a test asks for (copies of real levels under other numbers).
/// </summary>
internal sealed class LevelContent : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tidy-inn-levels-" + Guid.NewGuid().ToString("N"));

    /// <param name="levels">Pairs of (number in this folder, real level copied there).</param>
    public LevelContent(params (int number, int from)[] levels)
    {
        var game = Path.Combine(Root, "Prefabs", "Game");
        var source = Path.Combine(TestContent.Root, "Prefabs", "Game");
        Directory.CreateDirectory(Path.Combine(game, "Levels"));
        Directory.CreateSymbolicLink(Path.Combine(Root, "Sprites"), Path.Combine(TestContent.Root, "Sprites"));
        foreach (var catalogue in new[] { "ItemDatas.json", "SpecialItemDatas.json" })
            File.Copy(Path.Combine(source, catalogue), Path.Combine(game, catalogue));
        foreach (var (number, from) in levels)
            File.Copy(Path.Combine(source, "Levels", from + ".json"), Path.Combine(game, "Levels", number + ".json"));
    }

    /// <summary>Writes <paramref name="text"/> as the level file of <paramref name="number"/>.</summary>
    public LevelContent With(int number, string text)
    {
        File.WriteAllText(Path.Combine(Root, "Prefabs", "Game", "Levels", number + ".json"), text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
