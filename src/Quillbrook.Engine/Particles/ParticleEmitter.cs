using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A small particle effect: bursts and a steady rate of particles that leave the emitter's
/// position at a random speed and angle (degrees from the emitter's right, counter-clockwise,
/// turned with the emitter), fall with <see cref="Gravity"/>, and go from the start to the end
/// colour and size over their life. Particles move freely once emitted, in world units, or in
/// canvas pixels when <see cref="InUi"/>. Their storage is made once; nothing is allocated
/// per frame. Switching the emitter off clears it.
/// </summary>
public sealed class ParticleEmitter : Component, IDrawEmitter
{
    public Sprite? Sprite;
    public int MaxParticles = 64;
    public float LifetimeMin = 1, LifetimeMax = 1;
    public float SpeedMin = 1, SpeedMax = 1;
    public float AngleMin = 0, AngleMax = 360;
    public Vector2 Gravity;
    public Color StartColor = Color.White, EndColor = Color.White;
    public float StartSize = 1, EndSize = 1;
    public bool UseUnscaledTime;
    /// <summary>Particles per second while playing.</summary>
    public float RatePerSecond;
    /// <summary>Draw on the canvas (positions in canvas pixels) instead of the world.</summary>
    public bool InUi;
    public int SortingOrder;

    private Particle[] particles = [];
    private int alive;
    private float rateDebt;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
    }

    public int AliveCount => alive;
    /// <summary>Emitting at <see cref="RatePerSecond"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emits <paramref name="count"/> particles at once, as many as there is room for.</summary>
    public void Burst(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A burst needs a count of zero or more particles.");
        EnsureStorage();
        var origin = Origin();
        for (int i = 0; i < count && alive < particles.Length; i++) Spawn(origin);
    }

    public void Play()
    {
        EnsureStorage();
        IsPlaying = true;
    }

    /// <summary>Stops emitting; the particles in flight live out their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        rateDebt = 0;
        if (clear) alive = 0;
    }

    protected internal override void Awake() => EnsureStorage();

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void OnCloned()
    {
        particles = [];
        alive = 0;
        EnsureStorage();
    }

    protected internal override void Update()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return;
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--alive]; // order does not matter; the last one takes the hole
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying || RatePerSecond <= 0) return;
        rateDebt += RatePerSecond * dt;
        if (rateDebt < 1) return;
        var origin = Origin();
        while (rateDebt >= 1)
        {
            rateDebt -= 1;
            if (alive < particles.Length) Spawn(origin);
        }
    }

    public void Emit(DrawList world, DrawList ui)
    {
        if (Sprite is null || alive == 0) return;
        var list = InUi ? ui : world;
        float aspect = Sprite.Size.X > 0 ? Sprite.Size.Y / Sprite.Size.X : 1f;
        float z = Transform.Position.Z;
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
            float size = StartSize + (EndSize - StartSize) * t;
            var extent = new Vector2(size, size * aspect);
            ref var item = ref list.Add();
            item.Sprite = Sprite;
            item.Transform = Matrix3x2.CreateScale(extent) * Matrix3x2.CreateTranslation(p.Position - extent / 2);
            item.Size = extent;
            item.Color = Color.Lerp(StartColor, EndColor, t);
            item.SortingOrder = SortingOrder;
            item.Z = z;
        }
    }

    /// <summary>The colour of a particle <paramref name="t"/> of the way through its life.</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, Math.Clamp(t, 0f, 1f));

    private void EnsureStorage()
    {
        if (MaxParticles < 0) throw new InvalidOperationException($"The particle emitter on '{GameObject.Name}' has MaxParticles {MaxParticles}; it must be zero or more.");
        if (particles.Length == MaxParticles) return;
        var grown = new Particle[MaxParticles];
        alive = Math.Min(alive, MaxParticles);
        Array.Copy(particles, grown, alive);
        particles = grown;
    }

    private Vector2 Origin()
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        if (!InUi) return origin;
        var canvas = Canvas.Of(Transform);
        return canvas is null ? origin : Vector2.Transform(origin, canvas.WorldToCanvasSpace);
    }

    private void Spawn(Vector2 origin)
    {
        var rng = World.Random;
        float angle = (rng.Range(AngleMin, AngleMax) + Transform.Rotation) * MathF.PI / 180f;
        float speed = rng.Range(SpeedMin, SpeedMax);
        particles[alive++] = new Particle
        {
            Position = origin,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0,
            Life = Math.Max(rng.Range(LifetimeMin, LifetimeMax), 1e-4f),
        };
    }
}
