using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>A moveset or hand weapon (<see cref="BaseItemType.WEAPON"/>), used by the player's and the enemies' combat.</summary>
public class WeaponSO : BaseItemSo
{
    public WeaponType weaponType;

    /// <summary>The hand weapon's model.</summary>
    public GameObject? weaponPrefab;

    /// <summary>The punch-combo attacks, in combo order. Shared records: an attack writes its inflictor into them.</summary>
    public DamageObject[] comboData = Array.Empty<DamageObject>();

    public DamageObject? counterAttackData;

    /// <summary>Seconds; authored, nothing reads it.</summary>
    public float fullComboCooldown = 1f;

    /// <summary>The moveset's animation set.</summary>
    public AnimatorOverrideController? weaponAnimator;

    /// <summary>Effects of the moveset's attacks.</summary>
    public GameObject[] WeaponVFX = Array.Empty<GameObject>();

    /// <summary>Effect spawned on a hit.</summary>
    public GameObject? hitVfx;
}
