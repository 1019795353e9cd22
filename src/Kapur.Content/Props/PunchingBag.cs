using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.Content.Props;

/// <summary>
/// A punching bag of the practice corner as a damage receiver: a landed attack costs it the attack's damage plus
/// the player's, shows the hit's sparks, plays its sound and swings the bag away from the striker. An emptied bag
/// fills up again after a few seconds, so practice goes on.
/// </summary>
public sealed class PunchingBag : Component, IDamagable<DamageObject>
{
    public HealthSystem? health;

    /// <summary>The hanging part that swings.</summary>
    public Transform? bag;

    /// <summary>Sparks shown when the attack brings none.</summary>
    public GameObject? defaultHitVfx;

    public float refillDelay = 3f;

    /// <summary>Height of the sparks above the bag's base.</summary>
    public float hitHeight = 1.3f;

    private Action? _refill;

    protected override void Awake()
    {
        health ??= GameObject.GetComponent<HealthSystem>();
        _refill = Refill;
    }

    public void Hit(DamageObject d)
    {
        if (health == null || health.isDead) return;
        int bonus = d.inflictor.Alive() ? d.inflictor.GetComponent<PlayerStatus>()?.FinalDamage ?? 0 : 0;
        health.SubstractHealth(d.damage + bonus);

        Vector3 from = d.inflictor.Alive() ? d.inflictor.Transform.Position : Transform.Position - Vector3.UnitZ;
        Vector3 away = Transform.Position - from;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        GameObject? sparks = d.hitVfx ?? defaultHitVfx;
        // On the side facing the striker, where the blow landed.
        if (sparks != null) World.Instantiate(sparks, Transform.Position + Vector3.UnitY * hitHeight - away * 0.3f, Quaternion.Identity);
        if (d.hitSFX.Length > 0) AudioManager.Instance?.PlaySFXAtPosition(d.hitSFX, Transform.Position + Vector3.UnitY);
        if (bag.Alive())
        {
            bag.KillTweens(complete: true);
            // Tilts about the axis across the blow, so the top leans away from the striker.
            var axis = new Vector3(away.Z, 0f, -away.X);
            bag.TweenPunchRotation(axis * 14f, 0.6f, vibrato: 4, elasticity: 0.6f);
        }
        if (health.isDead) World.DelayedCalls.Invoke(this, nameof(Refill), _refill!, refillDelay);
    }

    private void Refill()
    {
        if (health == null) return;
        health.isDead = false;
        health.AddHealth(health.MaxHp);
    }
}
