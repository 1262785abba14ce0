namespace TidyInn.Game.Board;

/// <summary>The special-goods machine: idle and active looks, the good showing in its porthole while it works, the porthole as the launch point, and the lamp counter.</summary>
public static class GeneratorTemplate
{
    public const string DefaultKind = "special_1";
    public static readonly Vector2 PictureSize = new(336, 232);

    public static Template<Generator> Create(Template<Item> itemTemplate, string kind = DefaultKind) =>
        new("Generator", parent => Build(parent, itemTemplate, kind));

    private static Generator Build(Transform? parent, Template<Item> itemTemplate, string kind)
    {
        var go = new GameObject("Generator", parent);
        var group = go.AddComponent<SortingGroup>();
        var generator = go.AddComponent<Generator>();
        generator.sortingGroup = group;
        generator.itemTemplate = itemTemplate;
        generator.itemData = new ItemData { id = kind };
        generator.generator_Inactive = BoardArt.Picture(go.transform, "Idle", BoardArt.GeneratorIdle, 0).gameObject;
        generator.generator_Active = BoardArt.Picture(go.transform, "Active", BoardArt.GeneratorActive, 0).gameObject;

        var porthole = BoardArt.FromPixels(PictureSize, 168, 130);
        var launch = new GameObject("Slot", go.transform);
        launch.transform.localPosition = new Vector3(porthole.X, porthole.Y, 0);
        generator.slot = launch.transform;
        var ring = BoardArt.Picture(go.transform, "Ring", BoardArt.SpecialGood, 2, porthole);
        ring.size = new Vector2(0.8f, 0.8f);
        ring.gameObject.SetActive(false);
        generator.ring_croped = ring.gameObject;

        CounterPictures.Build(go.transform, generator.counter, BoardArt.FromPixels(PictureSize, 168, 57), 3);
        return generator;
    }
}
