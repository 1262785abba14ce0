namespace TidyInn.Game.Board;

/// <summary>The vanity box: closed (inactive) and open (active) looks, the point swallowed goods fly into, and the lamp counter.</summary>
public static class CosmeticBoxTemplate
{
    public static readonly Vector2 PictureSize = new(336, 232);

    public static Template<CosmeticBox> Create() => new("CosmeticBox", Build);

    private static CosmeticBox Build(Transform? parent)
    {
        var go = new GameObject("CosmeticBox", parent);
        var group = go.AddComponent<SortingGroup>();
        var box = go.AddComponent<CosmeticBox>();
        box.sortingGroup = group;
        box.box_Inactive = BoardArt.Picture(go.transform, "Closed", BoardArt.BoxClosed, 0).gameObject;
        box.box_Active = BoardArt.Picture(go.transform, "Open", BoardArt.BoxOpen, 0).gameObject;

        var mouth = BoardArt.FromPixels(PictureSize, 168, 120);
        var dest = new GameObject("Destination", go.transform);
        dest.transform.localPosition = new Vector3(mouth.X, mouth.Y, 0);
        box.destPos = dest.transform;

        CounterPictures.Build(go.transform, box.counter, BoardArt.FromPixels(PictureSize, 168, 178), 3);
        return box;
    }
}
