using System.Text.Json.Serialization;
using Kapur.Engine.UI;

namespace Kapur.WorldStory;

/// <summary>
/// The relationship record of one dating candidate, saved by value in the list under "PACAR_DATA". Only the six
/// saved fields are stored, in this order; the other four are derived again after every load, new game and level rise.
/// </summary>
public sealed class PacarData
{
    /// <summary>The candidate's NPC id.</summary>
    public string pacarId = "";

    public bool pacarUnlocked;

    /// <summary>Item ids of her memory pictures that are unlocked.</summary>
    public List<string> unlockedCgId = new();

    /// <summary>Item ids of her memory pictures that are bought.</summary>
    public List<string> boughtCgId = new();

    public int relationShipLevel;

    /// <summary>XP gathered towards the next level; not capped.</summary>
    public float relationShipXp;

    /// <summary>Copied from her definition; derived, never stored.</summary>
    [JsonIgnore]
    public PacarNPC pacarNPC;

    /// <summary>Her definition, looked up by <see cref="pacarId"/>; none for an id the candidates lack.</summary>
    [JsonIgnore]
    public NPCPacarableSo? npcPacarableSo;

    /// <summary>XP the current level needs; derived, never stored.</summary>
    [JsonIgnore]
    public float xpNeededToLevelUp;

    /// <summary>The icon of the current level; derived, never stored.</summary>
    [JsonIgnore]
    public Sprite? relationShipIcon;

    /// <summary>A copy that shares no list with this record.</summary>
    public PacarData Clone() => new()
    {
        pacarId = pacarId,
        pacarUnlocked = pacarUnlocked,
        unlockedCgId = new List<string>(unlockedCgId ?? new List<string>()),
        boughtCgId = new List<string>(boughtCgId ?? new List<string>()),
        relationShipLevel = relationShipLevel,
        relationShipXp = relationShipXp,
        pacarNPC = pacarNPC,
        npcPacarableSo = npcPacarableSo,
        xpNeededToLevelUp = xpNeededToLevelUp,
        relationShipIcon = relationShipIcon,
    };
}
