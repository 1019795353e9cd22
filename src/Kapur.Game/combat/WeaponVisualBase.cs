using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>A weapon or skill model: its own animator, the particles played while an attack runs and its effect spot points.</summary>
public class WeaponVisualBase : Component
{
    public Animator? animator;

    /// <summary>Shown while an attack runs.</summary>
    public GameObject? particleAttack;

    /// <summary>Where animation events place effects.</summary>
    public Transform[] spotPoints = Array.Empty<Transform>();

    /// <summary>Plays or stops the attack particles.</summary>
    public void SetAttackParticles(bool play)
    {
        if (particleAttack.Alive()) particleAttack.SetActive(play);
    }
}
