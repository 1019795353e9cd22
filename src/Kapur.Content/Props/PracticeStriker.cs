using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Content.Props;

/// <summary>
/// The practice corner's sparring partner, on the object of its animator: while the player stands within reach it
/// turns to him and throws a jab every <see cref="interval"/> seconds of game time, delivered at the clip's
/// <c>Check4Hit</c> through the player's damage receiver. It takes no hits itself and spares a player low on HP;
/// guard, stagger and knock-down are the player's own reactions.
/// </summary>
public sealed class PracticeStriker : Component
{
    public Animator? animator;

    /// <summary>The attack delivered; its inflictor is this object.</summary>
    public DamageObject strike = new();

    public float interval = 1.5f;

    /// <summary>Horizontal metres within which the jab reaches the player.</summary>
    public float reach = 1.6f;

    /// <summary>The jabs thrown so far, landed or not.</summary>
    public int strikes;

    /// <summary>A player at or below this HP is spared: practice never knocks him out.</summary>
    public int spareAtHp = 20;

    protected override void Start() => StartRoutine(Spar());

    private IEnumerator<Wait> Spar()
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            GameObject? player = PlayerManager.Instance.Alive() ? PlayerManager.Instance.GameObject : null;
            if (player == null || !InReach(player) || Spared(player)) continue;
            Face(player);
            strikes++;
            animator?.SetTrigger(strike.animTrigger);
        }
    }

    /// <summary>The jab's hit frame: it lands if the player is still within reach.</summary>
    public void Check4Hit()
    {
        GameObject? player = PlayerManager.Instance.Alive() ? PlayerManager.Instance.GameObject : null;
        if (player == null || !InReach(player)) return;
        strike.inflictor = GameObject;
        player.GetComponent<IDamagable<DamageObject>>()?.Hit(strike);
    }

    /// <summary>The end of the jab's clip; the animator's own exit returns it to its stance.</summary>
    public void Ready(string attackTrigger)
    {
    }

    private bool Spared(GameObject player)
    {
        HealthSystem? health = player.GetComponent<HealthSystem>();
        return health != null && health.CurrentHp <= spareAtHp;
    }

    private bool InReach(GameObject player)
    {
        Vector3 d = player.Transform.Position - Transform.Position;
        d.Y = 0f;
        return d.Length() <= reach;
    }

    private void Face(GameObject player)
    {
        Vector3 d = player.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) Transform.Rotation = Engine.Math.Mathx.LookRotation(Vector3.Normalize(d));
    }
}
