using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Content.Characters;

/// <summary>Small particle effect templates: one-shot bursts that remove themselves, and looping auras.</summary>
public static class Effects
{
    /// <summary>A low puff of grey dust spreading over the ground, gone within half a second.</summary>
    public static GameObject Dust(World world, string name) => Burst(world, name, 0.7f, new ParticleEmitter
    {
        count = 14,
        direction = Vector3.UnitY,
        spreadAngle = 80f,
        radius = 0.15f,
        speedMin = 0.6f, speedMax = 1.4f,
        lifetimeMin = 0.3f, lifetimeMax = 0.55f,
        startSize = 0.18f, endSize = 0.42f,
        startColor = new Color(0.8f, 0.76f, 0.68f, 0.8f), endColor = new Color(0.8f, 0.76f, 0.68f, 0f),
        gravityModifier = 0.05f,
    });

    /// <summary>A bright spray of yellow-white sparks where a blow lands.</summary>
    public static GameObject HitBurst(World world, string name) => Burst(world, name, 0.6f, new ParticleEmitter
    {
        count = 18,
        spreadAngle = 180f,
        speedMin = 2.5f, speedMax = 5f,
        lifetimeMin = 0.2f, lifetimeMax = 0.45f,
        startSize = 0.14f, endSize = 0.03f,
        startColor = new Color(1f, 0.95f, 0.6f, 1f), endColor = new Color(1f, 0.45f, 0.1f, 0f),
        gravityModifier = 0.6f,
    });

    /// <summary>A cold blue flash of slower sparks where a guard stops a blow.</summary>
    public static GameObject GuardBurst(World world, string name) => Burst(world, name, 0.6f, new ParticleEmitter
    {
        // It is spawned unrotated over the guard, so it bursts all round the body: seen from any side.
        count = 26,
        spreadAngle = 180f,
        radius = 0.25f,
        speedMin = 1.4f, speedMax = 2.8f,
        lifetimeMin = 0.3f, lifetimeMax = 0.5f,
        startSize = 0.26f, endSize = 0.06f,
        startColor = new Color(0.6f, 0.85f, 1f, 1f), endColor = new Color(0.2f, 0.4f, 1f, 0f),
    });

    /// <summary>A fountain of gold glints where money is picked up.</summary>
    public static GameObject CoinBurst(World world, string name) => Burst(world, name, 0.9f, new ParticleEmitter
    {
        count = 24,
        direction = Vector3.UnitY,
        spreadAngle = 35f,
        radius = 0.1f,
        speedMin = 2.5f, speedMax = 4.5f,
        lifetimeMin = 0.4f, lifetimeMax = 0.8f,
        startSize = 0.16f, endSize = 0.05f,
        startColor = new Color(1f, 0.9f, 0.3f, 1f), endColor = new Color(1f, 0.75f, 0.1f, 0f),
        gravityModifier = 0.9f,
    });

    /// <summary>A glow of motes rising around a character's body for as long as it is shown.</summary>
    public static GameObject Aura(World world, string name, Color color)
    {
        GameObject root = world.CreateTemplate(name);
        root.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f); // the middle of the body, from the feet
        root.AddComponent(new ParticleEmitter
        {
            loop = true,
            count = 36,
            duration = 1f,
            direction = Vector3.UnitY,
            spreadAngle = 15f,
            radius = 0.45f,
            speedMin = 0.5f, speedMax = 1.1f,
            lifetimeMin = 0.7f, lifetimeMax = 1.2f,
            startSize = 0.17f, endSize = 0.05f,
            startColor = color, endColor = new Color(color.r, color.g, color.b, 0f),
            worldSpace = false,
        });
        return root;
    }

    private static GameObject Burst(World world, string name, float lifeTime, ParticleEmitter emitter)
    {
        GameObject root = world.CreateTemplate(name);
        root.AddComponent(emitter);
        root.AddComponent(new TimeToLive { LifeTime = lifeTime });
        return root;
    }
}
