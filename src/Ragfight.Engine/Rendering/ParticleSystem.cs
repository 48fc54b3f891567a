using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// Pooled particles simulated in world space on the play plane and drawn as small quads (or discs). Particles live in
/// one fixed-capacity array, so emitting and simulating allocate nothing. Simulation runs in <see cref="Update"/> on
/// game time, so it freezes at time scale 0. Emits from the object's position along <see cref="Direction"/> (local to
/// the object, flattened onto the plane) within ± <see cref="SpreadAngle"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Largest capacity accepted.</summary>
    public const int MaxCapacity = 100_000;

    private static readonly Vector3 _gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emissionRate;
    private float _emitDebt;
    private float _spreadAngle = 15f;
    private float _emitRadius;
    private FloatRange _lifetime = new(1f);
    private FloatRange _startSpeed = new(2f);
    private FloatRange _startSize = new(0.1f);
    private FloatRange _startRotation = new(0f);
    // Made with the effect and seeded at its first burst, when its serial is known: a first burst in play allocates nothing.
    private readonly GameRandom _random = new(0);
    private bool _seeded;

    /// <summary>Most particles alive at once, [1, 100 000]. Changing it clears the live particles.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            int capacity = Math.Clamp(value, 1, MaxCapacity);
            if (capacity != value)
            {
                Log.Warning($"particles: capacity {value} on '{GameObject.Name}' is outside [1, {MaxCapacity}]; using {capacity}");
            }

            if (capacity != _particles.Length)
            {
                _particles = new Particle[capacity];
                _count = 0;
            }
        }
    }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>: the rate emission runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Particles per second of game time while playing, [0, 10 000].</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 10_000f);
    }

    /// <summary>Seconds a particle lives, each end in [0.01, 600].</summary>
    public FloatRange Lifetime
    {
        get => _lifetime;
        set => _lifetime = value.Within(0.01f, 600f);
    }

    /// <summary>Launch speed in world units per second, each end in [0, 1000].</summary>
    public FloatRange StartSpeed
    {
        get => _startSpeed;
        set => _startSpeed = value.Within(0f, 1000f);
    }

    /// <summary>Edge length (or diameter) in world units at birth, each end in [0, 100].</summary>
    public FloatRange StartSize
    {
        get => _startSize;
        set => _startSize = value.Within(0f, 100f);
    }

    /// <summary>Clockwise screen rotation of a quad in degrees, each end in [-360, 360].</summary>
    public FloatRange StartRotation
    {
        get => _startRotation;
        set => _startRotation = value.Within(-360f, 360f);
    }

    /// <summary>Size multiplier over normalised age (0 at birth, 1 at death); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Emission direction in the object's local space; only its part on the play plane counts (up if none).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Largest deviation from <see cref="Direction"/> in degrees, [0, 180]; 180 sprays all around.</summary>
    public float SpreadAngle
    {
        get => _spreadAngle;
        set => _spreadAngle = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 180f);
    }

    /// <summary>Radius in world units of the disc on the play plane particles are born in, ≥ 0; 0 emits from a point.</summary>
    public float EmitRadius
    {
        get => _emitRadius;
        set => _emitRadius = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Colour at birth; the colour runs linearly to <see cref="EndColor"/> at death.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (clear white by default, so particles fade out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiple of standard gravity (9.81 units/s² down): 0 floats, 1 falls, negative rises.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Draw discs instead of square quads (quads are cheaper for the backend).</summary>
    public bool Round { get; set; }

    /// <summary>Starts the rate emission.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits a burst of up to <paramref name="count"/> particles now; those beyond the capacity are dropped.</summary>
    public void Emit(int count)
    {
        int n = Math.Min(Math.Max(0, count), _particles.Length - _count);
        if (n == 0)
        {
            return;
        }

        // Never the scene's random: an added effect would then change how a seeded match plays out.
        if (!_seeded)
        {
            _seeded = true;
            _random.Reseed(unchecked((int)(RegistrationSerial * 7919) + 1));
        }

        Vector3 origin = Transform.Position;
        Vector2 axis = PlaneDirection();
        float spreadRadians = _spreadAngle * (MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            ref Particle p = ref _particles[_count++];
            float turn = _random.Range(-spreadRadians, spreadRadians);
            (float sin, float cos) = MathF.SinCos(turn);
            var dir = new Vector2((axis.X * cos) - (axis.Y * sin), (axis.X * sin) + (axis.Y * cos));
            float speed = _startSpeed.Sample(_random);
            p.Velocity = new Vector3(0f, dir.Y * speed, dir.X * speed);
            p.Position = origin + RandomInDisc(_random, _emitRadius);
            p.Age = 0f;
            p.Lifetime = _lifetime.Sample(_random);
            p.Size = _startSize.Sample(_random);
            p.Rotation = _startRotation.Sample(_random);
        }
    }

    public override void Render(DrawList list, Camera camera)
    {
        float ppu = camera.PixelsPerUnit;
        AnimationCurve? sizeCurve = SizeOverLifetime;
        for (int i = 0; i < _count; i++)
        {
            ref readonly Particle p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            Color color = Color.Lerp(StartColor, EndColor, t);
            float size = p.Size * ppu * (sizeCurve?.Evaluate(t) ?? 1f);
            if (color.A <= 0f || size <= 0f)
            {
                continue;
            }

            Vector2 centre = camera.WorldToScreenPoint(p.Position);
            if (Round)
            {
                list.Circle(centre, size * 0.5f, color);
            }
            else
            {
                list.Rect(centre - new Vector2(size * 0.5f), new Vector2(size), color, 0f, p.Rotation);
            }
        }
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Vector3 dv = _gravity * (GravityModifier * dt);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in and look at this slot again.
                p = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity += dv;
            p.Position += p.Velocity * dt;
        }

        if (IsPlaying && _emissionRate > 0f)
        {
            _emitDebt += _emissionRate * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
        }
    }

    /// <summary>The emission axis on the plane as (z, y), unit length.</summary>
    private Vector2 PlaneDirection()
    {
        Vector3 world = Transform.TransformDirection(Direction);
        var onPlane = new Vector2(world.Z, world.Y);
        float length = onPlane.Length();
        return length > 1e-6f && float.IsFinite(length) ? onPlane / length : Vector2.UnitY;
    }

    private static Vector3 RandomInDisc(GameRandom random, float radius)
    {
        if (radius <= 0f)
        {
            return Vector3.Zero;
        }

        float r = radius * MathF.Sqrt(random.Value);
        (float sin, float cos) = MathF.SinCos(random.Range(0f, 2f * MathF.PI));
        return new Vector3(0f, r * sin, r * cos);
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
    }
}
