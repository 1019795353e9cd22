using Kapur.Appearance;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>A named NPC: identity, look, gifts, gang and the fighting values the enemy and boss code read.</summary>
public class NPCSpesificSo : NPCSo
{
    /// <summary>The NPC's stable id.</summary>
    public string npcSpesificId = "";
    public string npcFullName = "";
    public Sprite? npcIcon;

    /// <summary>Head-to-hip portrait.</summary>
    public Sprite? iconHeadToHip;

    /// <summary>The look a fighter of this definition is dressed in.</summary>
    public CharacterVisualSO? characterVisual;
    public ItemSO[] favoriteItems = Array.Empty<ItemSO>();
    public ItemSO[] hatedItems = Array.Empty<ItemSO>();
    public bool isBossNPC;
    public int baseHp;
    public int baseDamage;

    /// <summary>The moveset an enemy of this definition equips; none keeps the template's attacks.</summary>
    public WeaponSO? movesetPhase1;
    public GengGroup gengGroup;
}
