using Kapur.Engine.Objects;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>The current candidate's XP bar, her level icon and the notice that a level rise is ready; refreshed each time it is shown.</summary>
public class RelationShipBarUI : Component
{
    /// <summary>Filled by XP over what the level needs.</summary>
    public Image? npcRelationXpBar;
    public Image? npcRelationLevelIcon;

    /// <summary>Shown exactly while the XP reaches what the level needs.</summary>
    public GameObject? canUpgradeLevelRelationshipNotif;

    public PacarData? pacarData;

    protected override void OnEnable() => Initialize();

    public void Initialize()
    {
        pacarData = RelationshipManager.Instance?.currentPacarData;
        if (npcRelationLevelIcon.Alive())
        {
            npcRelationLevelIcon.Sprite = pacarData?.relationShipIcon;
            npcRelationLevelIcon.Enabled = pacarData?.relationShipIcon != null;
        }
        UpdateRelationXp();
    }

    public void UpdateRelationXp()
    {
        if (npcRelationXpBar.Alive())
            npcRelationXpBar.FillAmount = pacarData == null || pacarData.xpNeededToLevelUp <= 0f ? 0f : pacarData.relationShipXp / pacarData.xpNeededToLevelUp;
        CheckRelationXp();
    }

    public void CheckRelationXp()
    {
        RelationshipManager? relationships = RelationshipManager.Instance;
        bool ready = pacarData != null && relationships.Alive() && relationships.IsMaxXpRelationship(pacarData);
        if (canUpgradeLevelRelationshipNotif.Alive()) canUpgradeLevelRelationshipNotif.SetActive(ready);
    }
}
