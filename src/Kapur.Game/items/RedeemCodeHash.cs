using System.Security.Cryptography;
using System.Text;

namespace Kapur.Items;

/// <summary>
/// The digest of a redeem code: SHA-256 over the salt followed by the code's UTF-8 bytes, exactly as typed (case
/// and spaces count). Typed codes are compared with <see cref="CryptographicOperations.FixedTimeEquals"/>, so the
/// time taken tells nothing about how close a guess was.
/// </summary>
public static class RedeemCodeHash
{
    /// <summary>The longest code a player may type; anything longer is wrong without being hashed.</summary>
    public const int MaxCodeLength = 64;

    public const int MinSaltBytes = 16;

    public static byte[] Compute(ReadOnlySpan<byte> salt, string code)
    {
        byte[] text = Encoding.UTF8.GetBytes(code);
        byte[] input = new byte[salt.Length + text.Length];
        salt.CopyTo(input);
        text.CopyTo(input.AsSpan(salt.Length));
        return SHA256.HashData(input);
    }

    /// <summary>Reads a record's salt and digest; false with the reason when the record is malformed.</summary>
    public static bool TryRead(CodeText record, out byte[] salt, out byte[] hash, out string problem)
    {
        salt = hash = Array.Empty<byte>();
        problem = "";
        if (!string.IsNullOrEmpty(record.codeText))
        {
            problem = "it holds its code in the clear";
            return false;
        }
        try
        {
            salt = Convert.FromHexString(record.codeSalt ?? "");
            hash = Convert.FromHexString(record.codeHash ?? "");
        }
        catch (FormatException)
        {
            problem = "its salt or hash is not hexadecimal";
            return false;
        }
        if (salt.Length < MinSaltBytes) problem = $"its salt has {salt.Length} bytes, under {MinSaltBytes}";
        else if (hash.Length != SHA256.HashSizeInBytes) problem = $"its hash has {hash.Length} bytes, not {SHA256.HashSizeInBytes}";
        else if (record.codeRedeemType is not (CodeRedeemType.gemCode or CodeRedeemType.baseItem)) problem = $"its kind {(int)record.codeRedeemType} is unknown";
        else if (record.codeRedeemType == CodeRedeemType.gemCode && record.gemValue <= 0) problem = $"it grants {record.gemValue} gems";
        else if (record.codeRedeemType == CodeRedeemType.baseItem && (record.baseItemSo == null || record.baseItemSo.Length == 0 || Array.IndexOf(record.baseItemSo, null) >= 0))
            problem = "its item list is empty or has a missing item";
        return problem.Length == 0;
    }

    /// <summary>True when <paramref name="typed"/> is the code of <paramref name="salt"/> and <paramref name="hash"/>.</summary>
    public static bool Matches(byte[] salt, byte[] hash, string typed) =>
        CryptographicOperations.FixedTimeEquals(Compute(salt, typed), hash);
}
