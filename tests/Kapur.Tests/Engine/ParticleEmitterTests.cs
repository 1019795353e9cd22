/*
 * Checks particle emission, motion, looping and pooling by stepping the world and reading the
 * emitter's live particles. A non-looping emitter bursts as soon as it is added to an active
 * object, while a looping one starts empty and spreads its count over each cycle. Speed and
 * lifetime ranges are mostly pinned to a single value, so that positions and counts can be
 * predicted.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class ParticleEmitterTests : WorldTest
{
    /// <summary>
    /// The object is moved before the emitter is added, because a burst leaves during AddComponent
    /// and would otherwise start from the origin.
    /// </summary>
    private ParticleEmitter Emitter(ParticleEmitter settings, Vector3 at = default)
    {
        GameObject obj = World.CreateObject("Sparks");
        obj.Transform.Position = at;
        return obj.AddComponent(settings);
    }

    [Fact]
    public void A_burst_leaves_along_its_cone_changes_over_life_and_dies_on_time()
    {
        ParticleEmitter e = Emitter(new ParticleEmitter
        {
            count = 20, spreadAngle = 0f, direction = Vector3.UnitX, speedMin = 2f, speedMax = 2f,
            lifetimeMin = 1f, lifetimeMax = 1f, startSize = 0.4f, endSize = 0f,
            startColor = new Color(1f, 0f, 0f, 1f), endColor = new Color(0f, 0f, 1f, 0f),
        }, new Vector3(0f, 1f, 0f));
        Assert.Equal(20, e.ParticleCount);
        Assert.Same(e, Assert.Single(World.Render.ParticleEmitters));

        // Half of a one second life: 2 units per second gives x = 1, size falls from 0.4 to 0.2,
        // and alpha and blue both sit at 0.5. The later 0.52 s brings the age to 1.02 s, just past
        // the end.
        StepSeconds(0.5f);
        foreach (Particle p in e.Particles)
        {
            Assert.Equal(1f, p.Position.X, 1);
            Assert.Equal(1f, p.Position.Y, 3);
            Assert.Equal(0.2f, p.Size, 1);
            Assert.Equal(0.5f, p.Color.a, 1);
            Assert.Equal(0.5f, p.Color.b, 1);
        }
        StepSeconds(0.52f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Gravity_bends_the_path_and_a_pause_holds_the_particles()
    {
        ParticleEmitter e = Emitter(new ParticleEmitter
        {
            count = 8, spreadAngle = 45f, lifetimeMin = 2f, lifetimeMax = 2f, speedMin = 3f, speedMax = 3f, gravityModifier = 1f,
        });
        Step();
        World.TimeScale.Pause("test");
        Vector3 held = e.Particles[0].Position;
        StepSeconds(3f);
        Assert.Equal(8, e.ParticleCount);
        Assert.Equal(held, e.Particles[0].Position);

        World.TimeScale.Resume("test");
        StepSeconds(1f);
        foreach (Particle p in e.Particles)
        {
            float horizontal = new Vector2(p.Position.X, p.Position.Z).Length();
            // Gravity adds no sideways speed, so a particle at the rim of the 45 degree cone
            // covers at most 3 × sin 45°, about 2.12 units a second. The 5 percent margin covers
            // the extra frame stepped before the pause.
            Assert.InRange(horizontal, 0f, 3f * MathF.Sin(MathF.PI / 4f) * 1.05f + 0.01f);
            Assert.True(p.Velocity.Y < 0f, "falling again after a second of gravity");
        }
    }

    [Fact]
    public void A_loop_sends_its_count_per_cycle_until_stopped_and_clear_empties_it()
    {
        ParticleEmitter e = Emitter(new ParticleEmitter { loop = true, count = 30, duration = 1f, lifetimeMin = 10f, lifetimeMax = 10f });
        Assert.Equal(0, e.ParticleCount);
        StepSeconds(2f);
        // Thirty per one second cycle gives 60 after two seconds; 59 is allowed in case rounding
        // leaves the last one just short. The 10 s lifetime means none has died yet.
        Assert.InRange(e.ParticleCount, 59, 60);

        e.Stop();
        StepSeconds(1f);
        Assert.InRange(e.ParticleCount, 59, 60);
        // Stop ends emission only; particles in flight keep the emitter alive until they expire or
        // Clear removes them.
        Assert.True(e.IsAlive);
        e.Clear();
        Assert.False(e.IsAlive);

        e.Play();
        // Five seconds would send 150 particles and none would expire in that time, so the pool
        // size is what limits the count.
        StepSeconds(5f);
        Assert.Equal(64, e.ParticleCount); // the pool is full; no more are sent
    }

    [Fact]
    public void A_moving_emitter_leaves_world_particles_behind_and_carries_local_ones()
    {
        // With zero speed the particles move only if the emitter carries them. This one leaves
        // worldSpace at its default and its particle stays at the origin; the local one follows to
        // x = 4.
        ParticleEmitter world = Emitter(new ParticleEmitter { count = 1, speedMin = 0f, speedMax = 0f, lifetimeMin = 5f, lifetimeMax = 5f });
        ParticleEmitter local = Emitter(new ParticleEmitter { count = 1, speedMin = 0f, speedMax = 0f, lifetimeMin = 5f, lifetimeMax = 5f, worldSpace = false });
        world.Transform.Position = new Vector3(4f, 0f, 0f);
        local.Transform.Position = new Vector3(4f, 0f, 0f);
        Step();
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        Assert.Equal(new Vector3(4f, 0f, 0f), local.Particles[0].Position);
    }

    [Fact]
    public void A_burst_template_bursts_where_it_is_placed_and_its_clone_has_its_own_pool()
    {
        GameObject template = World.CreateTemplate("Hit");
        template.AddComponent(new ParticleEmitter { count = 5, speedMin = 0f, speedMax = 0f });
        var at = new Vector3(3f, 1f, -2f);

        // The clone must be in its final place before it wakes, or its burst would leave from the
        // wrong point. The two opposite positions also show that the clones do not share
        // particles.
        ParticleEmitter a = World.Instantiate(template, at, Quaternion.Identity).GetComponent<ParticleEmitter>()!;
        ParticleEmitter b = World.Instantiate(template, -at, Quaternion.Identity).GetComponent<ParticleEmitter>()!;

        Assert.Equal(5, a.ParticleCount);
        foreach (Particle p in a.Particles) Assert.Equal(at, p.Position);
        foreach (Particle p in b.Particles) Assert.Equal(-at, p.Position);
        Assert.Equal(0, template.GetComponent<ParticleEmitter>()!.ParticleCount);
        // A template never wakes, so it neither bursts nor registers for rendering.
        Assert.DoesNotContain(template.GetComponent<ParticleEmitter>()!, World.Render.ParticleEmitters);
    }

    [Fact]
    public void Warm_frames_of_a_looping_emitter_allocate_nothing()
    {
        Emitter(new ParticleEmitter { loop = true, count = 40, duration = 0.5f, lifetimeMin = 0.2f, lifetimeMax = 0.6f, gravityModifier = 0.5f, radius = 0.3f });
        Emitter(new ParticleEmitter { loop = true, count = 20, duration = 1f, worldSpace = false, gravityModifier = 1f });
        // One second of warm-up lets one-time allocations happen before measuring. Lifetimes of
        // 0.2 to 0.6 s mean the first emitter keeps both spawning and retiring particles during
        // the 120 measured frames.
        Step(60);
        // Counts this thread only, so allocations made by work on other threads would not be seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
