using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>A special attack (<see cref="BaseItemType.SKILL"/>).</summary>
public class SkillSO : BaseItemSo
{
    /// <summary>Seconds, started when the skill is cast; the inventory counts it in whole seconds.</summary>
    public float cooldownTime;

    /// <summary>The player cannot move while casting.</summary>
    public bool isLockMove;

    /// <summary>The cast animation.</summary>
    public AnimationClip? skillAnimation;

    /// <summary>Authored; nothing reads it.</summary>
    public bool AISetting;

    /// <summary>Models shown at bones during the skill.</summary>
    public WeaponModel[] weaponModels = Array.Empty<WeaponModel>();

    /// <summary>Authored; nothing reads it.</summary>
    public float rangeDetection;

    /// <summary>Effects of the cast.</summary>
    public GameObject[] skillVfx = Array.Empty<GameObject>();

    /// <summary>Effect spawned on a hit.</summary>
    public GameObject? hitVfx;

    /// <summary>The skill's attack record.</summary>
    public DamageObject? comboData;
}
