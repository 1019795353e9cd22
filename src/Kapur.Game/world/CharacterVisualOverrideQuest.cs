/*
 * Maps completed quests to costume changes on one character. OnEnable calls ApplySkin, which walks
 * the override list, asks WorldStateManager about each quest and hands the costumes that qualify
 * to Wear, which picks the renderer. Awake must have found the Character_Visual on the same object
 * first.
 */
using Kapur.Appearance;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// Dresses a character differently once quests are done: each time it is enabled, every override whose quest is
/// complete is worn on its slot's renderer, in order, so a later one of the same slot wins.
/// </summary>
public class CharacterVisualOverrideQuest : Component
{
    public Character_Visual? _characterVisual;
    public OverrideBodyPart[] overrideBodyParts = Array.Empty<OverrideBodyPart>();

    protected override void Awake() => _characterVisual = GameObject.GetComponent<Character_Visual>();

    protected override void OnEnable() => ApplySkin();

    /// <summary>
    /// Only puts costumes on and takes none off. It can be called again while the object is
    /// enabled, to show a quest completed since then.
    /// </summary>
    public void ApplySkin()
    {
        if (_characterVisual == null)
        {
            World.Log.Warning($"'{Name}' has no character to dress", Character_Visual.LogCategory);
            return;
        }
        WorldStateManager? quests = WorldStateManager.Instance;
        if (!quests.Alive()) return;
        for (int i = 0; i < overrideBodyParts.Length; i++)
        {
            OverrideBodyPart part = overrideBodyParts[i];
            // An empty entry or one without a quest is skipped silently, so it never counts as
            // unconditional.
            if (part?.questNeeded == null || !quests.CheckQuestCompletion(part.questNeeded)) continue;
            CostumeSO? costume = part.costumeOverride;
            if (costume == null)
            {
                World.Log.Warning($"an override of '{Name}' names no costume", Character_Visual.LogCategory);
                continue;
            }
            Wear(_characterVisual, costume);
        }
    }

    private static void Wear(Character_Visual visual, CostumeSO costume)
    {
        // The body skin has its own target and returns early, so the switch below deals only with
        // worn slots.
        if (costume.costumeType == CostumeSO.CostumeType.BODY_SKIN)
        {
            visual.ChangeMesh(visual.BodySkin, costume);
            return;
        }
        // Hair goes on the Head renderer. A type not listed gives null and changes nothing.
        SkinnedMeshRenderer? renderer = costume.costumeType switch
        {
            CostumeSO.CostumeType.ACCESSORIES => visual.AccEye,
            CostumeSO.CostumeType.FACE_EXPRESSION => visual.FaceExpression,
            CostumeSO.CostumeType.BOTTOM_WEAR => visual.BottomWear,
            CostumeSO.CostumeType.HAIR_STYLE => visual.Head,
            CostumeSO.CostumeType.SHOES => visual.Shoes,
            CostumeSO.CostumeType.TOP_WEAR => visual.TopWear,
            _ => null,
        };
        if (renderer != null) visual.ChangeMesh(renderer, costume);
    }
}
