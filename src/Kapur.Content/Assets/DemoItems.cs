using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Items;

namespace Kapur.Content.Assets;

/// <summary>
/// The demo's item catalogue, made once per world with the base scene (its effects are that world's
/// templates): the five rarity tiers, five consumables, a wooden stick and a kick skill with their attacks on the
/// student's animator controller, and the six databases, which check the items as they are filled.
/// </summary>
public sealed class DemoItems
{
    public readonly RaritySO common = Tier(TierRarity.COMMON, "Biasa", new Color(0.75f, 0.75f, 0.75f), new Color(0.95f, 0.95f, 0.95f));
    public readonly RaritySO rare = Tier(TierRarity.RARE, "Langka", new Color(0.25f, 0.55f, 0.95f), new Color(0.55f, 0.8f, 1f));
    public readonly RaritySO epic = Tier(TierRarity.EPIC, "Epik", new Color(0.6f, 0.3f, 0.9f), new Color(0.85f, 0.6f, 1f));
    public readonly RaritySO legend = Tier(TierRarity.LEGEND, "Legenda", new Color(0.95f, 0.65f, 0.1f), new Color(1f, 0.9f, 0.45f));
    public readonly RaritySO god = Tier(TierRarity.GOD, "Dewa", new Color(0.9f, 0.15f, 0.2f), new Color(1f, 0.6f, 0.4f));

    public readonly ConsumeableItemSO heal;
    public readonly ConsumeableItemSO attack;
    public readonly ConsumeableItemSO attackSpeed;
    public readonly ConsumeableItemSO moveSpeed;
    public readonly ConsumeableItemSO defense;

    public readonly WeaponSO stick;
    public readonly SkillSO stormKick;

    /// <summary>The student fighter's controller, whose states the movesets' and the skill's triggers name.</summary>
    public readonly AnimatorController studentController = PlayerAnimatorController.Build();

    /// <summary>The townspeople's walking controller, shared by the walkers of every area instead of built in each area's build.</summary>
    public readonly AnimatorController walkerController = WalkerAnimatorController.Build();

    /// <summary>Where a blow lands, where a guard stops one, and a puff of dust.</summary>
    public readonly GameObject hitBurst, guardBurst, dustBurst;

    public readonly ConsumableDatabase consumableDatabase;
    public readonly CostumeDatabase costumeDatabase;
    public readonly ItemDatabase itemDatabase;
    public readonly MountDatabase mountDatabase;
    public readonly SkillDatabase skillDatabase;
    public readonly WeaponDatabase weaponDatabase;

    public DemoItems(World world)
    {
        hitBurst = Effects.HitBurst(world, "Percikan Pukulan");
        guardBurst = Effects.GuardBurst(world, "Percikan Tangkisan");
        dustBurst = Effects.Dust(world, "Debu");

        heal = Consumable("nasi_bungkus", "Nasi Bungkus", ConsumeableItemType.HEAL, "Pulih", 40f, 0f, new Color(0.3f, 0.85f, 0.35f), null,
            "Mengisi 40 darah.");
        attack = Consumable("jamu_kuat", "Jamu Kuat", ConsumeableItemType.BUFF_ATTACK, "Serangan Naik", 2f, 30f, new Color(0.9f, 0.2f, 0.15f),
            Effects.Aura(world, "Aura Serangan", new Color(1f, 0.3f, 0.2f, 0.9f)), "Bonus serangan dari perlengkapan jadi dua kali lipat selama 30 detik.");
        attackSpeed = Consumable("kopi_tubruk", "Kopi Tubruk", ConsumeableItemType.BUFF_ATTACK_SPEED, "Pukulan Cepat", 1.7f, 30f, new Color(0.95f, 0.6f, 0.1f),
            Effects.Aura(world, "Aura Pukulan Cepat", new Color(1f, 0.7f, 0.2f, 0.9f)), "Pukulan lebih cepat selama 30 detik.");
        moveSpeed = Consumable("es_teh_manis", "Es Teh Manis", ConsumeableItemType.BUFF_MOVEMENT_SPEED, "Lari Kencang", 10f, 30f, new Color(0.2f, 0.8f, 0.9f),
            Effects.Aura(world, "Aura Lari Kencang", new Color(0.3f, 0.9f, 1f, 0.9f)), "Lari lebih kencang selama 30 detik.");
        defense = Consumable("susu_jahe", "Susu Jahe", ConsumeableItemType.BUFF_DEFENSE, "Pertahanan Naik", 2f, 30f, new Color(0.25f, 0.4f, 0.95f),
            Effects.Aura(world, "Aura Pertahanan", new Color(0.4f, 0.5f, 1f, 0.9f)), "Pertahanan dari perlengkapan jadi dua kali lipat selama 30 detik.");

        stick = new WeaponSO
        {
            itemId = "tongkat_kayu",
            itemName = "Tongkat Kayu",
            itemRarity = common,
            baseItemType = BaseItemType.WEAPON,
            itemDescription = "Tongkat kayu dari gudang sekolah.",
            weaponType = WeaponType.RIGHT_HAND,
            weaponPrefab = Stick(world),
            hitVfx = hitBurst,
            weaponAnimator = new AnimatorOverrideController(studentController),
            comboData = FightMoves.ClubCombo(hitBurst),
        };
        stormKick = new SkillSO
        {
            itemId = "tendangan_badai",
            itemName = "Tendangan Badai",
            itemRarity = rare,
            baseItemType = BaseItemType.SKILL,
            itemDescription = "Tendangan berputar yang menyapu lawan di sekitar.",
            cooldownTime = 5f,
            isLockMove = true,
            skillVfx = new[] { dustBurst },
            hitVfx = hitBurst,
            skillAnimation = StudentFightClips.StormKick("Tendangan Badai", FightMoves.SkillState, 1f),
            comboData = FightMoves.SkillStrike(hitBurst),
        };

        consumableDatabase = BaseItemDatabase.Of<ConsumableDatabase>(Consumables);
        costumeDatabase = new CostumeDatabase();
        itemDatabase = new ItemDatabase();
        mountDatabase = new MountDatabase();
        skillDatabase = BaseItemDatabase.Of<SkillDatabase>(stormKick);
        weaponDatabase = BaseItemDatabase.Of<WeaponDatabase>(stick);
    }

    /// <summary>The five consumables in the order of their stand-in keys: heal, attack, attack speed, movement speed, defence.</summary>
    public ConsumeableItemSO[] Consumables => new[] { heal, attack, attackSpeed, moveSpeed, defense };

    private ConsumeableItemSO Consumable(string id, string name, ConsumeableItemType type, string buffName, float value, float duration, Color bar,
        GameObject? vfx, string description) => new()
    {
        itemId = id,
        itemName = name,
        itemRarity = common,
        baseItemType = BaseItemType.CONSUMABLE_ITEM,
        itemDescription = description,
        multipleAmount = true,
        consumeableItemType = type,
        value = value,
        barUIColor = bar,
        buffName = buffName,
        duration = duration,
        vfxBuff = vfx,
    };

    // Framed like the wardrobe's tiers, so the catalogue's items sit in the same frames in lists and slots.
    private static RaritySO Tier(TierRarity tier, string name, Color color, Color end) => Wardrobe.RarityFrames.Tier(tier, name, color, end);

    // A wooden stick held in the right hand.
    private static GameObject Stick(World world)
    {
        GameObject root = world.CreateTemplate("Tongkat Kayu");
        Shapes.Part("Batang", root, PrimitiveType.Cylinder, new Vector3(0f, 0f, 0.35f), new Vector3(0.05f, 0.4f, 0.05f), new Color(0.55f, 0.38f, 0.2f))
            .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        // A pale streak along the stick, shown while a swing runs.
        GameObject streak = Shapes.Part("Jejak", root, PrimitiveType.Box, new Vector3(0f, 0f, 0.4f), new Vector3(0.16f, 0.02f, 0.7f), new Color(1f, 0.95f, 0.75f, 0.5f));
        streak.GetComponent<MeshRenderer>()!.material!.Emission = new Color(1f, 0.9f, 0.6f);
        streak.SetActive(false);
        root.AddComponent(new WeaponVisualBase { particleAttack = streak });
        return root;
    }
}
