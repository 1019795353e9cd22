namespace Kapur.Items;

/// <summary>
/// One valid redeem code of the game manager's list. The code itself is never kept: only a random salt and the
/// SHA-256 of the salt followed by the code's UTF-8 bytes, both in hexadecimal (see <see cref="RedeemCodeHash"/>).
/// </summary>
public class CodeText
{
    /// <summary>Kept empty: a code written here in the clear is refused when the codes are read.</summary>
    public string codeText = "";

    /// <summary>The salt, in hexadecimal (16 bytes or more).</summary>
    public string codeSalt = "";

    /// <summary>SHA-256 of the salt and the code, in hexadecimal.</summary>
    public string codeHash = "";

    public CodeRedeemType codeRedeemType;

    /// <summary>Gems granted by a gem code.</summary>
    public long gemValue;

    /// <summary>Items granted by an item code.</summary>
    public BaseItemSo[] baseItemSo = Array.Empty<BaseItemSo>();
}
