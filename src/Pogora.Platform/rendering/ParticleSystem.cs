using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Pooled sprite particles: a looping emitter (<see cref="EmissionRate"/> per second) and bursts
/// (<see cref="Emit"/>). With <see cref="PlayOnAwake"/> it plays whenever its object becomes active
/// and stops, cleared, when it deactivates. At most <see cref="Capacity"/> particles live at once;
/// a burst past that emits only what fits. Sizes are world units (the width of one particle).
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }

    private Particle[]? _pool;
    private int _count;
    private float _emitCarry;
    private float _playTime;
    private Rect _bounds;

    /// <summary>Null draws white squares.</summary>
    [field: SerializeField] public Sprite? Sprite { get; set; }
    [SerializeField] private int _capacity = 64;

    /// <summary>The pool's size; it is made when the system is created or copied, never mid-play.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = value;
            Pool();
        }
    }

    public ParticleSystem() => Pool();

    internal override void AfterCopy() => Pool();
    [field: SerializeField] public Color StartColor { get; set; } = Color.White;
    [field: SerializeField] public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    [field: SerializeField] public float StartSize { get; set; } = 0.2f;
    [field: SerializeField] public float EndSize { get; set; } = 0.05f;
    [field: SerializeField] public float LifetimeMin { get; set; } = 0.5f;
    [field: SerializeField] public float LifetimeMax { get; set; } = 1f;
    [field: SerializeField] public float SpeedMin { get; set; } = 1f;
    [field: SerializeField] public float SpeedMax { get; set; } = 2f;

    /// <summary>Centre of the emission cone in degrees (90 = up), and its full opening angle.</summary>
    [field: SerializeField] public float Direction { get; set; } = 90f;
    [field: SerializeField] public float Spread { get; set; } = 360f;
    [field: SerializeField] public Vector2 Gravity { get; set; }

    /// <summary>Particles a second while playing; 0 for burst-only systems.</summary>
    [field: SerializeField] public float EmissionRate { get; set; }

    /// <summary>A looping emitter runs until stopped; otherwise emission ends after <see cref="Duration"/>.</summary>
    [field: SerializeField] public bool Looping { get; set; } = true;
    [field: SerializeField] public float Duration { get; set; } = 1f;
    [field: SerializeField] public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles keep their world position when the emitter moves; else they move with it.</summary>
    [field: SerializeField] public bool SimulateInWorldSpace { get; set; } = true;

    /// <summary>Particles emitted at once each time the system starts playing (a puff, a firework).</summary>
    [field: SerializeField] public int BurstCount { get; set; }

    /// <summary>Particles start anywhere along a line this wide (world units) through the emitter.</summary>
    [field: SerializeField] public float EmitterWidth { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;

    /// <summary>
    /// Where the particles are, as of the last update; in a frame nobody watches they are worked out
    /// only when asked (nothing is culled or drawn then).
    /// </summary>
    public override Rect Bounds
    {
        get
        {
            if (_boundsStale)
                UpdateBounds();
            return _bounds;
        }
    }

    private bool _boundsStale;

    /// <summary>The pool's storage, so tests can see it is reused rather than regrown.</summary>
    internal object? PoolStorage => _pool;

    public void Play()
    {
        if (GameObject?.Scene is { } scene)
            scene.Engine.Record.Particles.Add(new ParticlesPlayed(scene.Engine.Time.FrameCount, Name, BurstCount));
        IsPlaying = true;
        _playTime = 0;
        if (BurstCount > 0)
            Emit(BurstCount);
        _emitCarry = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emits a burst now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        Spawn(count);
        UpdateBounds();
    }

    private void Spawn(int count)
    {
        var pool = Pool();
        var origin = SimulateInWorldSpace ? Transform.Position : Vector3.Zero;
        // Effects draw from their own stream so they never shift the game's own random draws.
        var random = Engine.CosmeticRandom;
        for (int i = 0; i < count && _count < pool.Length; i++)
        {
            float angle = (Direction + random.Float(-Spread * 0.5f, Spread * 0.5f)) * Mathf.Deg2Rad;
            float speed = random.Float(SpeedMin, SpeedMax);
            pool[_count++] = new Particle
            {
                Position = EmitterWidth > 0 ? origin + new Vector3(random.Float(-EmitterWidth / 2, EmitterWidth / 2), 0, 0) : origin,
                Velocity = new Vector3(DetMath.Cos(angle) * speed, DetMath.Sin(angle) * speed, 0),
                Age = 0,
                Lifetime = MathF.Max(0.001f, random.Float(LifetimeMin, LifetimeMax)),
            };
        }
    }

    private Particle[] Pool()
    {
        int capacity = Math.Max(1, Capacity);
        if (_pool is null || _pool.Length != capacity)
        {
            _pool = new Particle[capacity];
            _count = 0;
        }
        return _pool;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (_pool is not null)
            Simulate(dt);
        if (IsPlaying)
        {
            _playTime += dt;
            if (EmissionRate > 0)
            {
                _emitCarry += EmissionRate * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                if (n > 0)
                    Spawn(n); // the bounds follow below
            }
            if (!Looping && _playTime >= Duration)
                IsPlaying = false;
        }
        if (KeepsVisibility || Engine.Draws)
            UpdateBounds();
        else
            _boundsStale = true;
    }

    private void Simulate(float dt)
    {
        var pool = _pool!;
        var g = new Vector3(Gravity, 0) * dt;
        for (int i = 0; i < _count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order does not matter for sprites of one system.
                pool[i] = pool[--_count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private Vector3 WorldOf(in Particle p) => SimulateInWorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    private void UpdateBounds()
    {
        _boundsStale = false;
        var at = Transform.Position;
        if (_count == 0)
        {
            _bounds = new Rect(at.X, at.Y, 0, 0);
            return;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            var w = WorldOf(_pool![i]);
            minX = MathF.Min(minX, w.X);
            minY = MathF.Min(minY, w.Y);
            maxX = MathF.Max(maxX, w.X);
            maxY = MathF.Max(maxY, w.Y);
        }
        float pad = MathF.Max(StartSize, EndSize);
        _bounds = new Rect(minX - pad, minY - pad, maxX - minX + 2 * pad, maxY - minY + 2 * pad);
    }

    protected internal override bool IsInView(in CameraView view) => _count > 0 && base.IsInView(view);

    protected internal override void Draw(in CameraView view, DrawList list)
    {
        var sprite = Sprite;
        var texture = sprite?.Texture ?? Texture.White;
        var region = sprite?.Region ?? new Rect(0, 0, 1, 1);
        float aspect = sprite is null || sprite.Size.X <= 0 ? 1f : sprite.Size.Y / sprite.Size.X;
        var centre = new Vector2(0.5f, 0.5f);
        var tint = Color;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool![i];
            float t = p.Age / p.Lifetime;
            float size = Mathf.Lerp(StartSize, EndSize, t);
            var color = Color.Lerp(StartColor, EndColor, t) * tint;
            SpriteQuad.Add(list, view, texture, region, centre, WorldOf(p), 0, new Vector2(size, size * aspect), false,
                false, color);
        }
    }
}
