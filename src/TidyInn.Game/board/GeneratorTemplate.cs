namespace TidyInn.Game.Board;

/// <summary>
/// The special-goods machine: idle and active looks, the good showing in its porthole while it works,
/// the porthole as the launch point, and the lamp counter. Its motions: a counted merge gives the
/// machine a little bounce; opening swells it and shakes it as the good spins up in the porthole;
/// closing settles it back.
/// </summary>
public static class GeneratorTemplate
{
    public const string DefaultKind = "special_1";
    public static readonly Vector2 PictureSize = new(336, 232);
    public const float BounceDuration = 0.3f;
    public const float OpenScale = 1.08f;
    public const float OpenDuration = 0.25f;
    public const float CloseDuration = 0.2f;
    public static readonly Vector2 RingSize = new(0.8f, 0.8f);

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
        ring.size = RingSize;
        ring.gameObject.SetActive(false);
        generator.ring_croped = ring.gameObject;

        CounterPictures.Build(go.transform, generator.counter, BoardArt.FromPixels(PictureSize, 168, 46), 3);
        generator.animator = Animate(go, ring.transform);
        return generator;
    }

    private static Animator Animate(GameObject go, Transform ring)
    {
        var body = go.transform;
        var animator = go.AddComponent<Animator>();
        animator.AddState(Generator.ChangeState, onEnter: () =>
        {
            Settle(body);
            body.DOPunchScale(new Vector3(0.1f, -0.08f, 0), BounceDuration, 6, 0.5f).SetLink(go);
        });
        animator.AddState(Generator.OpenState, onEnter: () =>
        {
            Settle(body);
            body.DOScale(new Vector3(OpenScale, OpenScale, 1), OpenDuration).SetEase(Ease.OutBack).SetLink(go);
            ring.localScale = new Vector3(0.3f, 0.3f, 1);
            ring.DOScale(Vector3.One, Generator.OpenDuration).SetEase(Ease.OutBack).SetLink(go);
            ring.DOLocalRotate(new Vector3(0, 0, -360), Generator.OpenDuration, RotateMode.LocalAxisAdd).SetLink(go);
        });
        animator.AddState(Generator.CloseState, onEnter: () =>
        {
            body.DOKill();
            body.DOScale(Vector3.One, CloseDuration).SetEase(Ease.InOutSine).SetLink(go);
        });
        return animator;
    }

    // A motion starts from rest, so overlapping bounces never leave the machine out of shape.
    private static void Settle(Transform body)
    {
        body.DOKill();
        body.localScale = Vector3.One;
    }
}
