namespace TidyInn.Engine;

/// <summary>
/// A simple particle effect. While playing it emits <see cref="rateOverTime"/> particles a second
/// plus its <see cref="bursts"/>, in cycles of <see cref="duration"/> seconds (repeated when
/// <see cref="loop"/> is set). Particles start at the object's position (within
/// <see cref="emitRadius"/>), fly along <see cref="direction"/> (turned with the object, spread over
/// <see cref="spreadAngle"/> degrees), fall with <see cref="gravity"/>, move from their start size
/// and colour towards <see cref="endSizeMultiplier"/> and <see cref="endColor"/>, and die after their
/// lifetime. Simulated in Update with the shared <see cref="GameRandom"/>; the host draws
/// <see cref="particles"/> with <see cref="sprite"/> (a soft dot when none).
/// </summary>
public sealed class ParticleSystem : Component
{
    public float duration = 5f;
    public bool loop = true;
    /// <summary>Plays when the object becomes active.</summary>
    public bool playOnAwake = true;
    public ParticleRange startLifetime = 5f;
    public ParticleRange startSpeed = 5f;
    public ParticleRange startSize = 1f;
    /// <summary>Degrees.</summary>
    public ParticleRange startRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public ParticleRange angularVelocity = 0f;
    public Color startColor = Color.white;
    /// <summary>The colour particles reach at the end of their life; null keeps the start colour.</summary>
    public Color? endColor;
    public float endSizeMultiplier = 1f;
    public float rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();
    public int maxParticles = 1000;
    /// <summary>Acceleration in the system's units per second squared.</summary>
    public Vector2 gravity;
    public float emitRadius;
    public Vector2 direction = Vector2.UnitY;
    public float spreadAngle = 360f;
    public bool useUnscaledTime;
    /// <summary>Destroys the object once the system has stopped and its last particle died.</summary>
    public bool destroyWhenFinished;

    public Sprite? sprite;
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;

    // Grown at the first emission: most systems on a board wait, unplayed, for an event.
    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _played;

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a run without loop has ended and its particles died.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle from the beginning; a system already emitting keeps going.</summary>
    public void Play()
    {
        if (_emitting) return;
        _playing = _emitting = _played = true;
        time = 0;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        _playing = _emitting = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Makes room for <paramref name="capacity"/> live particles up front, so that emitting them allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        capacity = Math.Min(capacity, maxParticles);
        if (_particles.Length < capacity) Array.Resize(ref _particles, capacity);
    }

    /// <summary>Emits particles now, playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int count) => Emit(count, transform.position);

    /// <summary>
    /// Emits particles now around <paramref name="origin"/> instead of the object's position: one
    /// system can serve bursts at many places, since particles live in the system's space once emitted.
    /// </summary>
    public void Emit(int count, Vector3 origin)
    {
        float turn = transform.eulerAngles.Z * (MathF.PI / 180f);
        var baseDirection = Vector2.Transform(direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.UnitY, Matrix3x2.CreateRotation(turn));
        for (int i = 0; i < count && _count < maxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, Math.Max(16, _count * 2)));
            float spread = spreadAngle * (MathF.PI / 180f) * (GameRandom.value - 0.5f);
            var heading = Vector2.Transform(baseDirection, Matrix3x2.CreateRotation(spread));
            float angle = GameRandom.value * MathF.Tau;
            float distance = emitRadius * MathF.Sqrt(GameRandom.value);
            float size = startSize.Pick();
            _particles[_count++] = new Particle
            {
                position = new Vector2(origin.X, origin.Y) + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle)),
                velocity = heading * startSpeed.Pick(),
                rotation = startRotation.Pick(),
                angularVelocity = angularVelocity.Pick(),
                size = size,
                startSize = size,
                color = startColor,
                startColor = startColor,
                lifetime = MathF.Max(1e-4f, startLifetime.Pick()),
            };
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void Update()
    {
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Simulate(dt);
        if (_emitting) Advance(dt);
        if (!_emitting && _count == 0)
        {
            _playing = false;
            if (destroyWhenFinished && _played) GameObject.Destroy(gameObject);
        }
    }

    private void Simulate(float dt)
    {
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * (1f + (endSizeMultiplier - 1f) * t);
            p.color = endColor is { } end ? Color.Lerp(p.startColor, end, t) : p.startColor;
            _particles[write++] = p;
        }
        _count = write;
    }

    private void Advance(float dt)
    {
        float from = time;
        float to = time + dt;
        _emitDebt += rateOverTime * dt;
        int steady = (int)_emitDebt;
        _emitDebt -= steady;
        Emit(steady);
        if (to < duration)
        {
            EmitBursts(from, to);
            time = to;
            return;
        }
        EmitBursts(from, duration);
        if (!loop)
        {
            time = duration;
            _emitting = false;
            return;
        }
        time = duration > 0 ? (to - duration) % duration : 0;
        EmitBursts(0, time);
    }

    // Bursts fire once per cycle, when the cycle time passes them: from ≤ burst.time < to.
    private void EmitBursts(float from, float to)
    {
        for (int i = 0; i < bursts.Count; i++)
            if (bursts[i].time >= from && bursts[i].time < to) Emit(bursts[i].count);
    }
}
