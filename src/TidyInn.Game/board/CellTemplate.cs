namespace TidyInn.Game.Board;

/// <summary>A background cell of the board grid: a soft cream tile under everything on the field.</summary>
public static class CellTemplate
{
    public const int CellOrder = -50;
    public const float CellAlpha = 0.45f;

    public static Template<SpriteRenderer> Create() => new("Cell", Build);

    private static SpriteRenderer Build(Transform? parent)
    {
        var go = new GameObject("Cell", parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.LoadSprite(BoardArt.Cell);
        renderer.sortingOrder = CellOrder;
        // A hint of the grid only: the wallpaper should still read as a wall.
        renderer.color = Color.white.WithAlpha(CellAlpha);
        return renderer;
    }
}
