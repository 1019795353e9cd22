using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Items;

/// <summary>A memory picture (<see cref="BaseItemType.CG"/>) of the relationship gallery; its item id is the picture's id.</summary>
public class CGImageSO : BaseItemSo
{
    /// <summary>Its place in the candidate's grid and the index of its price.</summary>
    public int sortCgIndex;

    public Sprite? cgImage;

    /// <summary>Whose picture it is.</summary>
    public PacarNPC pacarNpc;

    /// <summary>Completing it unlocks the picture; none leaves that to a dialogue.</summary>
    public PlayerQuest? questNeededToUnlockThisCg;

    public CGImageSO() => baseItemType = BaseItemType.CG;
}
