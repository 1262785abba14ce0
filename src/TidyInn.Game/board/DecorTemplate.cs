namespace TidyInn.Game.Board;

/// <summary>A decor piece: one of the decor pictures, drawn above the shelves.</summary>
public static class DecorTemplate
{
    public static Template<Decor> Create() => new("Decor", Build);

    private static Decor Build(Transform? parent)
    {
        var go = new GameObject("Decor", parent);
        var decor = go.AddComponent<Decor>();
        decor.sortingGroup = go.AddComponent<SortingGroup>();
        var look = BoardArt.Decors[GameRandom.Range(0, BoardArt.Decors.Length)];
        BoardArt.Picture(go.transform, "Picture", look, 0);
        return decor;
    }
}
