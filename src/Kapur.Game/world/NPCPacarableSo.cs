using Kapur.Combat;

namespace Kapur.WorldStory;

/// <summary>A dating candidate: her memory pictures, which candidate she is and the quest that makes her one.</summary>
public class NPCPacarableSo : NPCSpesificSo
{
    /// <summary>Content only; no code reads them.</summary>
    public NPCBossSO[] loveRivals = Array.Empty<NPCBossSO>();

    /// <summary>The item ids of her memory pictures, in gallery order (position i has sort index i).</summary>
    public List<string> cgImageSoIds = new();

    public PacarNPC pacarNPC;

    /// <summary>Completing it unlocks her as a candidate; none leaves that to her default record.</summary>
    public PlayerQuest? questNeededToUnlockThisNpcPacar;
}
