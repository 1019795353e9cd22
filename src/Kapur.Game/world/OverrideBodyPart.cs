using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>One costume a character wears instead once a quest is complete.</summary>
public class OverrideBodyPart
{
    public PlayerQuest? questNeeded;
    public CostumeSO? costumeOverride;
}
