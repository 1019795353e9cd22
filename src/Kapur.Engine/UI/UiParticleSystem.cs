using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;

namespace Kapur.Engine.UI;

/// <summary>
/// A burst of sprites drawn inside a canvas, in the element's place in the draw order, so UI above it covers it
/// and UI below it does not (the world's <c>ParticleEmitter</c> draws in the 3D scene instead). A one-shot system
/// sends <see cref="count"/> particles when played; a looping one sends <see cref="count"/> evenly over every
/// <see cref="duration"/> seconds until stopped. Particles start at the element's pivot (within
/// <see cref="radius"/>), leave along <see cref="direction"/> within <see cref="spreadAngle"/>, fall with
/// <see cref="gravity"/> and change size and colour from start to end over their life; they live in the element's
/// local space, so they move, turn, scale, fade and clip with it. By default they run in real time, so a screen
/// shown over a paused game still sparkles. The pool of <see cref="maxParticles"/> is made when the element wakes:
/// a full pool sends no more, and frames allocate nothing. It never catches the pointer unless told to.
/// </summary>
public sealed class UiParticleSystem : Graphic
{
    public bool loop;

    public bool playOnAwake = true;

    /// <summary>Particles per burst, or per <see cref="duration"/> when looping.</summary>
    public int count = 12;

    /// <summary>Seconds of one loop cycle.</summary>
    public float duration = 1f;

    public float lifetimeMin = 0.5f, lifetimeMax = 1f;

    /// <summary>Starting speed in canvas units per second.</summary>
    public float speedMin = 60f, speedMax = 160f;

    /// <summary>Main direction of travel in the element's local space (y up).</summary>
    public Vector2 direction = Vector2.UnitY;

    /// <summary>Degrees either side of <see cref="direction"/> a particle may leave at: 0 a straight line, 180 every way.</summary>
    public float spreadAngle = 180f;

    /// <summary>Canvas units from the pivot at which particles appear, in any direction.</summary>
    public float radius;

    /// <summary>Side of a particle's square in canvas units, at birth and at death.</summary>
    public float startSize = 24f, endSize = 8f;

    public Color startColor = Color.white, endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Canvas units per second squared, in the element's local space.</summary>
    public Vector2 gravity;

    /// <summary>True: real time, running through pauses. False: game time.</summary>
    public bool unscaledTime = true;

    /// <summary>Size of the pool; fixed when the element wakes.</summary>
    public int maxParticles = 64;

    /// <summary>Seed of the system's own random numbers; 0 takes the next of the world's particle seeds.</summary>
    public int seed;

    private UiParticle[] _particles = Array.Empty<UiParticle>();
    private int _alive;
    private ParticleCadence _cadence;
    private RandomSource? _random;

    public UiParticleSystem() => RaycastTarget = false;

    /// <summary>The particles' look; null draws them as white dots tinted by their colour alone.</summary>
    public UiParticleMaterial? Material { get; set; }

    /// <summary>Sending particles (a looping system until stopped).</summary>
    public bool IsEmitting => _cadence.IsEmitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || _alive > 0;

    public int ParticleCount => _alive;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<UiParticle> Particles => new(_particles, 0, _alive);

    protected override void Awake()
    {
        base.Awake();
        _particles = new UiParticle[System.Math.Max(0, maxParticles)];
        _random = new RandomSource(seed != 0 ? seed : World.Render.NextParticleSeed());
        if (playOnAwake) Play();
    }

    /// <summary>Starts emitting: a one-shot sends its burst now, a looping system starts its cycles.</summary>
    public void Play()
    {
        int burst = _cadence.Play(loop, count);
        if (burst > 0) Emit(burst);
    }

    /// <summary>Stops sending; with <paramref name="clear"/> the live particles go too, else they finish their lives.</summary>
    public void Stop(bool clear = false)
    {
        _cadence.Stop();
        if (clear) _alive = 0;
    }

    /// <summary>Sends <paramref name="n"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int n)
    {
        if (_random == null) return;
        Vector2 axis = direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : Vector2.UnitY;
        float spread = Mathx.Clamp(spreadAngle, 0f, 180f) * Mathx.Deg2Rad;
        for (int i = 0; i < n && _alive < _particles.Length; i++)
        {
            float turn = _random.Range(-spread, spread);
            float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            var dir = new Vector2(axis.X * cos - axis.Y * sin, axis.X * sin + axis.Y * cos);
            ref UiParticle p = ref _particles[_alive++];
            p.Position = Vector2.Zero;
            if (radius > 0f)
            {
                float angle = _random.Value() * 2f * MathF.PI;
                p.Position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * MathF.Sqrt(_random.Value());
            }
            p.Velocity = dir * _random.Range(speedMin, speedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, _random.Range(lifetimeMin, lifetimeMax));
            Shade(ref p);
        }
    }

    protected override void Update()
    {
        float dt = unscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        if (dt <= 0f) return;
        // Swap-remove keeps the pool dense; particles of one system do not overlap in a way the order shows.
        for (int i = 0; i < _alive;)
        {
            ref UiParticle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            Shade(ref p);
            i++;
        }

        int due = _cadence.Due(dt, count, duration);
        if (due > 0) Emit(due);
    }

    private void Shade(ref UiParticle p)
    {
        float t = p.Age / p.Lifetime;
        p.Size = startSize + (endSize - startSize) * t;
        p.Color = Color.Lerp(startColor, endColor, t);
    }

    internal override void Emit(UiRenderList list, in UiEntry entry)
    {
        if (_alive == 0) return;
        UiParticleMaterial? material = Material;
        Sprite sprite = material?.Sprite ?? World.UI.ParticleDot;
        Color tint = FinalColor(entry.Alpha);
        if (material != null) tint *= material.Tint;
        for (int i = 0; i < _alive; i++)
        {
            ref readonly UiParticle p = ref _particles[i];
            Color c = tint * p.Color;
            if (p.Size <= 0f || c.a <= 0f) continue;
            float half = p.Size * 0.5f;
            ref UiDrawItem item = ref list.Add(entry, new Rect(p.Position.X - half, p.Position.Y - half, p.Size, p.Size), UiDrawKind.Image);
            item.Color = c;
            item.Texture = sprite.Texture;
            item.SourceRect = sprite.Rect;
            item.FillAmount = 1f;
            item.BorderScale = 1f;
        }
    }
}
