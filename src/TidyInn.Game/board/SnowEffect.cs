using TidyInn.Game.App;

namespace TidyInn.Game.Board;

/// <summary>The snow that falls over the board while the snowflake holds the clock: flakes drift down from above the screen and fade out near the bottom.</summary>
public static class SnowEffect
{
    /// <summary>The flakes are born in a wide disc whose lower rim is the screen's top edge.</summary>
    public const float EmitRadius = 6f;
    public static readonly Vector3 Position = new(0, 9.6f + EmitRadius + 0.3f, 0);
    public const int SortingOrder = 200;
    private static readonly Color Frost = Color.FromHex("#EAF6FF");

    public static ParticleSystem Create()
    {
        var go = new GameObject("Snow");
        go.transform.position = Position;
        // Set up before it is attached: a system added to a live object wakes (and would play) at once.
        var ps = new ParticleSystem { playOnAwake = false };
        ps.loop = true;
        ps.duration = 1f;
        ps.rateOverTime = 9f;
        ps.maxParticles = 200;
        ps.emitRadius = EmitRadius;
        ps.direction = -Vector2.UnitY;
        ps.spreadAngle = 30f;
        ps.startSpeed = new ParticleRange(1.6f, 2.6f);
        ps.startLifetime = new ParticleRange(11f, 13f);
        ps.startSize = new ParticleRange(0.22f, 0.42f);
        ps.startRotation = new ParticleRange(0, 360);
        ps.angularVelocity = new ParticleRange(-60, 60);
        ps.startColor = Frost;
        ps.endColor = Frost.WithAlpha(0.25f);
        ps.sprite = Resources.LoadSprite(InterfaceArt.Snowflake);
        ps.sortingOrder = SortingOrder;
        return go.AddComponent(ps);
    }
}
