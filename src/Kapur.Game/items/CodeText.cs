namespace Kapur.Items;

/// <summary>One valid redeem code of the game manager's list.</summary>
public class CodeText
{
    /// <summary>What the player types; compared exactly, case and spaces included.</summary>
    public string codeText = "";

    public CodeRedeemType codeRedeemType;

    /// <summary>Gems granted by a gem code.</summary>
    public long gemValue;

    /// <summary>Items granted by an item code.</summary>
    public BaseItemSo[] baseItemSo = Array.Empty<BaseItemSo>();
}
