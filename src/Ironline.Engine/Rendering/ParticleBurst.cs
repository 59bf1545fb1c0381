using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A burst of short-lived particles (muzzle flashes, hits, explosions). The engine moves them; the backend draws each
/// as a small camera-facing quad. Particles live in a fixed array, so playing a burst allocates nothing.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    private Particle[] _particles = [];
    private int _alive;
    private uint _seed = 0x9E3779B9;

    public int Count { get; set; } = 24;
    public float Speed { get; set; } = 12f;
    public float SpeedJitter { get; set; } = 0.5f;
    public float Lifetime { get; set; } = 0.6f;
    public float Size { get; set; } = 0.8f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = new(1f, 0.85f, 0.3f);
    public Color EndColor { get; set; } = new(1f, 0.2f, 0.05f, 0f);
    public Vector3 Gravity { get; set; } = new(0, -20f, 0);
    /// <summary>Emitted directions lie within this angle (degrees) of the object's up axis; 180 for all around.</summary>
    public float SpreadAngle { get; set; } = 180f;
    public bool PlayOnEnable { get; set; }
    public bool UseUnscaledTime { get; set; }

    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Alive => _particles.AsSpan(0, _alive);
    public bool IsPlaying => _alive > 0;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => _alive = 0;

    public void Play()
    {
        if (_particles.Length < Count) _particles = new Particle[Count];
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        float cosSpread = MathF.Cos(MathF.Min(SpreadAngle, 180f) * MathUtil.Deg2Rad);
        for (_alive = 0; _alive < Count; _alive++)
        {
            // Uniform direction in the cone around +Y, then into the object's frame.
            float z = MathUtil.Lerp(cosSpread, 1f, NextFloat());
            float phi = NextFloat() * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            var dir = Vector3.Transform(new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi)), rot);
            float speed = Speed * (1f + SpeedJitter * (NextFloat() * 2f - 1f));
            _particles[_alive] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Life = Lifetime * (0.7f + 0.6f * NextFloat()),
                Size = Size,
            };
        }
    }

    public void Stop() => _alive = 0;

    /// <summary>The colour of a particle at its age, from start to end colour.</summary>
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / p.Life);
    public float SizeAt(in Particle p) => MathUtil.Lerp(p.Size, EndSize, p.Age / p.Life);

    protected override void Update()
    {
        if (_alive == 0) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var gravity = Gravity * dt;
        int w = 0;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _alive = w;
    }

    private float NextFloat()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}
