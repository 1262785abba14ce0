/*
 * Builds the hair dryer, wand and shuffle boosters as templates, so each object is made only when
 * its template is used. The three factories share Build, which makes a scaled root with the
 * booster's icon and an Animator, then runs a dress step that adds the booster's own extras. For
 * the dryer and the wand that step also registers a named state whose coroutine starts the motion;
 * the shuffle gets just a second picture and no state. Tweens are linked to the root object, so
 * they end with it.
 */
using System.Collections;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The boosters' flights over the board: each is a world object that the level controller makes at
/// the booster's button, moves to the middle and plays. The hair dryer blows a gust to the left,
/// the wand swings in a shower of sparkles, the shuffle is a swirl of two arrows that the controller spins.
/// </summary>
public static class BoosterAnimations
{
    /// <summary>
    /// Key under which Blow is registered on the Animator; whoever plays the state must pass this
    /// same string.
    /// </summary>
    public const string HairDryerState = "hair_dryer_animation";
    public const string MagicStickState = "Booster_magic_stick";
    /// <summary>Above the goods on their way out and the merge bursts.</summary>
    public const int SortingOrder = 120;
    /// <summary>The flight's full size: about the width of one shelf.</summary>
    public const float HairDryerScale = 2.6f;
    public const float MagicStickScale = 2.6f;
    public const float ShuffleScale = 2.2f;
    public const float GustDuration = 0.9f;
    /// <summary>
    /// In the root's local units: with the root scaled by 2.6, a travel of 3.2 covers 8.32 units in
    /// the parent's space.
    /// </summary>
    public const float GustTravel = 3.2f;
    public const float WandSwing = 28f;
    public const float WandSwingTime = 0.3f;
    /// <summary>
    /// Counts both the half-swings and the sparkle bursts, so 5 at 0.3 s each make a 1.5 s state.
    /// </summary>
    public const int WandSparkleBursts = 5;
    private static readonly Color Violet = Color.FromHex("#D9A8FF");

    public static Template<Animator> HairDryer() => new("HairDryerAnimation", parent => Build(parent, "HairDryerAnimation", BoosterType.HairDryer, HairDryerScale, AddGust));

    public static Template<Animator> MagicStick() => new("MagicStickAnimation", parent => Build(parent, "MagicStickAnimation", BoosterType.MagicWand, MagicStickScale, AddSparkles));

    public static Template<Animator> Shuffle() => new("ShuffleAnimation", parent => Build(parent, "ShuffleAnimation", BoosterType.Shuffle, ShuffleScale, AddSwirl));

    private static Animator Build(Transform? parent, string name, BoosterType type, float scale, Action<GameObject, SpriteRenderer, Animator> dress)
    {
        var go = new GameObject(name, parent);
        go.transform.localScale = new Vector3(scale, scale, 1);
        // One order above the gust and the swirl (121 against 120), so the icon covers them where
        // they overlap.
        var picture = Picture(go.transform, "Booster", BoosterArt.Icon(type), SortingOrder + 1);
        var animator = go.AddComponent<Animator>();
        // Runs last because the state closures capture the finished picture and animator.
        dress(go, picture, animator);
        return animator;
    }

    // The gust streams out of the dryer's nozzle to the left and thins out; the dryer shakes as it blows.
    private static void AddGust(GameObject go, SpriteRenderer dryer, Animator animator)
    {
        var gust = Picture(go.transform, "Gust", BoosterArt.Gust, SortingOrder);
        gust.transform.localPosition = new Vector3(-1.2f, 0.1f, 0);
        gust.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // Hidden until Blow switches it on, otherwise the gust would already show while the
        // booster flies to the middle.
        gust.gameObject.SetActive(false);
        animator.AddState(HairDryerState, () => Blow(go, dryer.transform, gust));
    }

    /// <summary>
    /// Starts four tweens that run side by side for 0.9 s and finishes at once, so the end of this
    /// coroutine does not mark the end of the gust.
    /// </summary>
    private static IEnumerator Blow(GameObject go, Transform dryer, SpriteRenderer gust)
    {
        gust.gameObject.SetActive(true);
        gust.color = Color.white;
        var from = gust.transform.localPosition;
        // Relative to where the gust stands: from -1.2 it ends at -4.4.
        gust.transform.DOLocalMoveX(from.X - GustTravel, GustDuration).SetEase(Ease.OutQuad).SetLink(go);
        gust.transform.DOScale(new Vector3(1.2f, 0.9f, 1), GustDuration).SetLink(go);
        gust.DOFade(0, GustDuration).SetEase(Ease.InQuad).SetLink(go);
        dryer.DOPunchPosition(new Vector3(0.12f, 0, 0), GustDuration, 10, 0.5f).SetLink(go);
        yield break;
    }

    private static void AddSparkles(GameObject go, SpriteRenderer wand, Animator animator)
    {
        var holder = new GameObject("Sparkles", go.transform);
        holder.transform.localPosition = new Vector3(0.25f, 0.3f, 0);
        var ps = new ParticleSystem
        {
            playOnAwake = false,
            loop = false,
            duration = 0.05f,
            rateOverTime = 0,
            startLifetime = new ParticleRange(0.35f, 0.55f),
            startSpeed = new ParticleRange(1.2f, 3.2f),
            startSize = new ParticleRange(0.25f, 0.5f),
            startRotation = new ParticleRange(0, 360),
            angularVelocity = new ParticleRange(-180, 180),
            startColor = Violet,
            endColor = Color.white.WithAlpha(0),
            endSizeMultiplier = 0.3f,
            emitRadius = 0.2f,
            sprite = Resources.LoadSprite(BoosterArt.Sparkle),
            sortingOrder = SortingOrder + 2,
        };
        ps.bursts.Add(new ParticleBurst(0, 14));
        // Room for 5 bursts of 14, 70 particles, so emitting during the swing need not grow the
        // storage.
        ps.Reserve(14 * WandSparkleBursts);
        holder.AddComponent(ps);
        animator.AddState(MagicStickState, () => Swing(go, wand.transform, ps));
    }

    /// <summary>
    /// Each wait lasts as long as one half-swing, so a burst of 14 leaves at the start of each. The
    /// coroutine ends after 1.5 s, while particles of the last burst, sent at 1.2 s, can live until
    /// about 1.75 s.
    /// </summary>
    private static IEnumerator Swing(GameObject go, Transform wand, ParticleSystem sparkles)
    {
        // The tween starts from the current angle, so the wand must be set to 28 degrees first to
        // swing evenly to -28. With an odd number of yoyo loops it comes to rest at -28.
        wand.localEulerAngles = new Vector3(0, 0, WandSwing);
        wand.DOLocalRotate(new Vector3(0, 0, -WandSwing), WandSwingTime).SetEase(Ease.InOutSine).SetLoops(WandSparkleBursts, LoopType.Yoyo).SetLink(go);
        for (int i = 0; i < WandSparkleBursts; i++)
        {
            sparkles.Emit(14);
            yield return new WaitForSeconds(WandSwingTime);
        }
    }

    /// <summary>
    /// Adds no state to the animator, so the motion has to come from the code that holds the
    /// object.
    /// </summary>
    private static void AddSwirl(GameObject go, SpriteRenderer shuffle, Animator animator)
    {
        var swirl = Picture(go.transform, "Swirl", BoosterArt.Swirl, SortingOrder);
        swirl.transform.localScale = new Vector3(0.75f, 0.75f, 1);
        shuffle.transform.localScale = new Vector3(0.8f, 0.8f, 1);
    }

    private static SpriteRenderer Picture(Transform parent, string name, string path, int order)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.LoadSprite(path);
        renderer.sortingOrder = order;
        // The sorting layer is compared before the order, so the orders above count only among
        // renderers on this same layer.
        renderer.sortingLayerName = GameConst.draggingItemSortingLayerName;
        return renderer;
    }
}
