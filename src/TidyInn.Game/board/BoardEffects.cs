using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Board;

/// <summary>The board's short particle effects: small, bright and under half a second.</summary>
public static class BoardEffects
{
    private static readonly Color Gold = Color.FromHex("#FFE38A");
    private static readonly Color Violet = Color.FromHex("#D9A8FF");
    private static readonly Color Steel = Color.FromHex("#C9D2DC");

    public const int MergeBurstCount = 14;
    /// <summary>Bursts the board's merge system holds at once without growing: four merges of three goods.</summary>
    public const int MergeBurstsAtOnce = 12;

    /// <summary>
    /// The one system of the board's merge bursts (<see cref="Field.PlayMergeBurst"/>): each merged
    /// good bursts where it stands, above the goods on their way out; every particle is made up front.
    /// </summary>
    public static ParticleSystem MergeBursts(GameObject owner)
    {
        var ps = Configure(new ParticleSystem { playOnAwake = false }, Gold, speed: new ParticleRange(1.8f, 3.6f), size: new ParticleRange(0.22f, 0.38f), lifetime: 0.45f);
        ps.sortingLayerName = GameConst.draggingItemSortingLayerName;
        ps.sortingOrder = Item.RemovedSortingOrder + 1;
        ps.Reserve(MergeBurstCount * MergeBurstsAtOnce);
        return owner.AddComponent(ps);
    }

    /// <summary>The sparkle of goods turned into the special kind.</summary>
    public static ParticleSystem MagicSparkle(GameObject owner) =>
        Burst(owner, Violet, count: 10, speed: new ParticleRange(0.6f, 1.6f), size: new ParticleRange(0.18f, 0.32f), lifetime: 0.55f);

    /// <summary>The twinkle of goods landing in a slot after a flight.</summary>
    public static ParticleSystem ArrivalSparkle(GameObject owner) =>
        Burst(owner, Color.white, count: 8, speed: new ParticleRange(0.8f, 1.8f), size: new ParticleRange(0.16f, 0.26f), lifetime: 0.35f);

    /// <summary>The flakes a chain piece breaks into.</summary>
    public static ParticleSystem ChainBreak(GameObject owner) =>
        Burst(owner, Steel, count: 12, speed: new ParticleRange(1.2f, 2.6f), size: new ParticleRange(0.14f, 0.24f), lifetime: 0.5f);

    private static ParticleSystem Burst(GameObject owner, Color color, int count, ParticleRange speed, ParticleRange size, float lifetime)
    {
        // Set up before it is attached: a system added to a live object wakes (and would play) at once.
        var ps = Configure(new ParticleSystem { playOnAwake = false }, color, speed, size, lifetime);
        ps.bursts.Add(new ParticleBurst(0, count));
        // Room for the burst up front: it plays in the middle of a game.
        ps.Reserve(count);
        return owner.AddComponent(ps);
    }

    private static ParticleSystem Configure(ParticleSystem ps, Color color, ParticleRange speed, ParticleRange size, float lifetime)
    {
        ps.loop = false;
        ps.duration = 0.05f;
        ps.rateOverTime = 0;
        ps.startLifetime = new ParticleRange(lifetime * 0.7f, lifetime);
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startRotation = new ParticleRange(0, 360);
        ps.angularVelocity = new ParticleRange(-180, 180);
        ps.startColor = color;
        ps.endColor = color.WithAlpha(0);
        ps.endSizeMultiplier = 0.3f;
        ps.emitRadius = 0.15f;
        ps.sprite = Resources.LoadSprite(BoardArt.Sparkle);
        return ps;
    }
}
