namespace TidyInn.Game.Board;

/// <summary>
/// The vanity box: closed (inactive) and open (active) looks, the point swallowed goods fly into, and
/// the lamp counter. Its motions, on the triggers "charge", "open" and "close": a counted merge gives
/// it a little bounce; opening stretches it up wide-mouthed for the goods; closing snaps it back with a wobble.
/// </summary>
public static class CosmeticBoxTemplate
{
    public static readonly Vector2 PictureSize = new(336, 232);
    public const float BounceDuration = 0.3f;
    public static readonly Vector3 OpenScale = new(1.06f, 1.14f, 1);
    public const float OpenDuration = 0.3f;
    public const float CloseDuration = 0.35f;
    public const string IdleState = "idle";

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

        CounterPictures.Build(go.transform, box.counter, BoardArt.FromPixels(PictureSize, 168, 182), 3);
        box.animator = Animate(go);
        return box;
    }

    private static Animator Animate(GameObject go)
    {
        var body = go.transform;
        var animator = go.AddComponent<Animator>();
        // Triggers are taken from a state, so the box rests in one until the first.
        animator.AddState(IdleState);
        animator.defaultState = IdleState;
        animator.AddState(CosmeticBox.ChargeTrigger, onEnter: () =>
        {
            Settle(body);
            body.DOPunchScale(new Vector3(0.1f, -0.08f, 0), BounceDuration, 6, 0.5f).SetLink(go);
        });
        animator.AddState(CosmeticBox.OpenTrigger, onEnter: () =>
        {
            Settle(body);
            body.DOScale(OpenScale, OpenDuration).SetEase(Ease.OutBack).SetLink(go);
        });
        animator.AddState(CosmeticBox.CloseTrigger, onEnter: () =>
        {
            body.DOKill();
            body.DOScale(Vector3.One, CloseDuration).SetEase(Ease.OutElastic).SetLink(go);
        });
        animator.AddTransition(Animator.AnyState, CosmeticBox.ChargeTrigger, CosmeticBox.ChargeTrigger);
        animator.AddTransition(Animator.AnyState, CosmeticBox.OpenTrigger, CosmeticBox.OpenTrigger);
        animator.AddTransition(Animator.AnyState, CosmeticBox.CloseTrigger, CosmeticBox.CloseTrigger);
        return animator;
    }

    private static void Settle(Transform body)
    {
        body.DOKill();
        body.localScale = Vector3.One;
    }
}
