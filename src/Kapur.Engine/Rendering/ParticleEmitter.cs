using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;

namespace Kapur.Engine.Rendering;

/// <summary>
/// A burst of small camera-facing squares (sparks, dust, glows), simulated in game time so a pause holds it.
/// A one-shot emitter sends <see cref="count"/> particles at once when played; a looping one sends
/// <see cref="count"/> evenly over every <see cref="duration"/> seconds until stopped. Each particle leaves along
/// <see cref="direction"/> within <see cref="spreadAngle"/>, falls with gravity and changes size and colour from
/// start to end over its life. The particles live in a pool of <see cref="maxParticles"/> made when the emitter
/// wakes: a full pool sends no more, and frames allocate nothing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool loop;

    public bool playOnAwake = true;

    /// <summary>Particles per burst, or per <see cref="duration"/> when looping.</summary>
    public int count = 12;

    /// <summary>Seconds of one loop cycle.</summary>
    public float duration = 1f;

    public float lifetimeMin = 0.4f, lifetimeMax = 0.8f;

    /// <summary>Starting speed in metres per second.</summary>
    public float speedMin = 1f, speedMax = 3f;

    /// <summary>Main direction of travel, in the emitter's local space.</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Degrees off <see cref="direction"/> a particle may leave at: 0 a straight line, 180 every way.</summary>
    public float spreadAngle = 30f;

    /// <summary>Metres from the emitter's origin at which particles appear, in any direction.</summary>
    public float radius;

    public float startSize = 0.15f, endSize = 0.05f;

    public Color startColor = Color.white, endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Share of the physics gravity the particles fall with.</summary>
    public float gravityModifier;

    /// <summary>True: particles stay where they were sent when the emitter moves. False: they move with it.</summary>
    public bool worldSpace = true;

    /// <summary>Size of the pool; fixed when the emitter wakes.</summary>
    public int maxParticles = 64;

    /// <summary>Seed of the emitter's own random numbers; 0 takes the next of the world's emitter seeds.</summary>
    public int seed;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private ParticleCadence _cadence;
    private RandomSource? _random;

    /// <summary>Sending particles (a looping emitter until stopped; a one-shot only in the frame it is played).</summary>
    public bool IsEmitting => _cadence.IsEmitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || _alive > 0;

    public int ParticleCount => _alive;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _alive);

    protected override void Awake()
    {
        _particles = new Particle[System.Math.Max(0, maxParticles)];
        _random = new RandomSource(seed != 0 ? seed : World.Render.NextParticleSeed());
        if (playOnAwake) Play();
    }

    protected override void OnEnable() => World.Render.ParticleEmitters.Add(this);

    protected override void OnDisable() => World.Render.ParticleEmitters.Remove(this);

    /// <summary>Starts emitting: a one-shot sends its burst now, a looping emitter starts its cycles.</summary>
    public void Play()
    {
        int burst = _cadence.Play(loop, count);
        if (burst > 0) Emit(burst);
    }

    /// <summary>Stops sending; the live particles finish their lives.</summary>
    public void Stop() => _cadence.Stop();

    /// <summary>Removes every live particle at once; emitting goes on as it was.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Sends <paramref name="n"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int n)
    {
        if (_random == null) return;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Vector3 axis = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        Vector3 origin = worldSpace ? Transform.Position : Vector3.Zero;
        for (int i = 0; i < n && _alive < _particles.Length; i++)
        {
            Vector3 dir = InCone(axis);
            Vector3 offset = radius > 0f ? InCone(Vector3.UnitY, 180f) * radius * MathF.Cbrt(_random.Value()) : Vector3.Zero;
            if (worldSpace)
            {
                dir = Vector3.Normalize(Vector3.TransformNormal(dir, toWorld));
                offset = Vector3.TransformNormal(offset, toWorld);
            }
            ref Particle p = ref _particles[_alive++];
            p.SimPosition = origin + offset;
            p.Velocity = dir * _random.Range(speedMin, speedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, _random.Range(lifetimeMin, lifetimeMax));
            Shade(ref p, toWorld);
        }
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Vector3 gravity = World.Physics.Gravity * gravityModifier;
        if (!worldSpace && gravityModifier != 0f && Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal)) gravity = Vector3.TransformNormal(gravity, toLocal);

        // Swap-remove keeps the pool dense; the order of particles is not drawn on.
        for (int i = 0; i < _alive;)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.SimPosition += p.Velocity * dt;
            Shade(ref p, toWorld);
            i++;
        }

        int due = _cadence.Due(dt, count, duration);
        if (due > 0) Emit(due);
    }

    private void Shade(ref Particle p, in Matrix4x4 toWorld)
    {
        float t = p.Age / p.Lifetime;
        p.Size = startSize + (endSize - startSize) * t;
        p.Color = Color.Lerp(startColor, endColor, t);
        p.Position = worldSpace ? p.SimPosition : Vector3.Transform(p.SimPosition, toWorld);
    }

    // A direction at most spread degrees off axis, even over the cap of the sphere it covers.
    private Vector3 InCone(Vector3 axis) => InCone(axis, spreadAngle);

    private Vector3 InCone(Vector3 axis, float spread)
    {
        float cosMax = MathF.Cos(Mathx.Clamp(spread, 0f, 180f) * (MathF.PI / 180f));
        float cos = 1f - _random!.Value() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = _random.Value() * 2f * MathF.PI;
        Vector3 side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }
}
