/*
 * Shows a snapshot of RelationshipManager's current candidate, taken only when Initialize is
 * called, so a later change of candidate needs another call.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>The current candidate's portrait, name and relationship bar.</summary>
public class NPCRelationShipUI : Component
{
    public Text? npcNameText;
    public Image? npcPicture;
    public PacarData? pacarData;
    /// <summary>
    /// Initialize leaves it alone; ItemGiftUI refreshes it after a gift.
    /// </summary>
    public RelationShipBarUI? relationShipBarUI;

    public void Initialize()
    {
        pacarData = RelationshipManager.Instance?.currentPacarData;
        NPCPacarableSo? her = pacarData?.npcPacarableSo;
        if (her == null) World.Log.Warning("no current candidate to show", RelationshipManager.LogCategory);
        // With no candidate, picture and name are cleared, so no earlier one lingers.
        if (npcPicture.Alive()) npcPicture.Sprite = her?.iconHeadToHip;
        if (npcNameText.Alive()) npcNameText.Value = her?.npcName ?? "";
    }
}
