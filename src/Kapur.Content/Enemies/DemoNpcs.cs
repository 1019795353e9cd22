/*
 * Creates the demo's five fighters and the looks they wear, all in the constructor. Looks come
 * from wardrobe pieces, and each fighter is then put together by Npc from a look, its numbers and
 * the one moveset passed in. DemoBattles reuses these looks, and Bimo's moveset, for its thugs and
 * boss, so an edit here reaches those enemies too.
 */
using Kapur.Appearance;
using Kapur.Content.Wardrobe;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Enemies;

/// <summary>
/// The demo's fighting NPCs: five definitions (three boys, two girls, from two gangs and a rival school) with their
/// looks, HP, damage and the enemy moveset, and the three looks their fighters are dressed in.
/// </summary>
public sealed class DemoNpcs
{
    public readonly CharacterVisualSO bruiserLook;
    public readonly CharacterVisualSO punkLook;
    public readonly CharacterVisualSO girlLook;

    public readonly NPCSpesificSo bimo;
    public readonly NPCSpesificSo raka;
    public readonly NPCSpesificSo dodi;
    public readonly NPCSpesificSo sinta;
    public readonly NPCSpesificSo tiara;

    /// <summary>All five, in the order above.</summary>
    public readonly NPCSpesificSo[] all;

    /// <summary>
    /// The same moveset goes to all five fighters, so they differ in looks, gang, HP and damage but
    /// not in their blows.
    /// </summary>
    public DemoNpcs(DemoWardrobe w, WeaponSO moveset)
    {
        // Looks are built before the fighters that refer to them. Bimo and Dodi share this one, so
        // changing it restyles both.
        bruiserLook = new CharacterVisualSO
        {
            HairStyle = w.shortHair, FaceExpression = w.angryFace, TopWear = w.blackTee, BodySkin = w.tanSkin,
            BottomWear = w.jeanShorts, Shoes = w.blackShoes, fatBSValue = 40f, muscleBSValue = 80f, charHeightValue = 1.05f,
        };
        // Sets only the muscle value; the other body values and the height keep
        // CharacterVisualSO's defaults.
        punkLook = new CharacterVisualSO
        {
            AccEye = w.sunglasses, HairStyle = w.fireMohawk, FaceExpression = w.angryFace, TopWear = w.redJacket, BodySkin = w.tanSkin,
            BottomWear = w.schoolTrousers, Shoes = w.goldBoots, muscleBSValue = 60f,
        };
        girlLook = new CharacterVisualSO
        {
            HairStyle = w.longHair, FaceExpression = w.angryFace, TopWear = w.blackTee, BodySkin = w.fairSkin,
            BottomWear = w.plaidSkirt, Shoes = w.blackShoes, thinBSValue = 50f, charHeightValue = 0.95f,
        };
        // The last two numbers are HP and damage. Three fighters are sturdy, at 120 to 130 HP,
        // while Raka and Sinta have 45.
        bimo = Npc("npc_bimo", "Bimo", "Bimo Prasetyo", Gender.BOY, GengGroup.GENG_MOTOR, bruiserLook, 130, 3, moveset);
        raka = Npc("npc_raka", "Raka", "Raka Aditya", Gender.BOY, GengGroup.STREET_THUG, punkLook, 45, 4, moveset);
        dodi = Npc("npc_dodi", "Dodi", "Dodi Saputra", Gender.BOY, GengGroup.SWASTA_SCHOOL, bruiserLook, 120, 3, moveset);
        sinta = Npc("npc_sinta", "Sinta", "Sinta Maharani", Gender.GIRL, GengGroup.GENG_MOTOR, girlLook, 45, 3, moveset);
        tiara = Npc("npc_tiara", "Tiara", "Tiara Anjani", Gender.GIRL, GengGroup.SWASTA_SCHOOL, girlLook, 120, 4, moveset);
        // Holds the same objects as the named fields, so a fighter added above must be listed here
        // as well to be found through the array.
        all = new[] { bimo, raka, dodi, sinta, tiara };
    }

    /// <summary>
    /// Fills only the first phase's moveset; every field not named here keeps its default.
    /// </summary>
    private static NPCSpesificSo Npc(string id, string name, string fullName, Gender gender, GengGroup gang, CharacterVisualSO look,
        int hp, int damage, WeaponSO moveset) => new()
    {
        npcSpesificId = id,
        npcName = name,
        npcFullName = fullName,
        gender = gender,
        gengGroup = gang,
        characterVisual = look,
        baseHp = hp,
        baseDamage = damage,
        movesetPhase1 = moveset,
    };
}
