using Kapur.Items;

namespace Kapur.Content.Assets;

/// <summary>
/// The advertising settings and the redeem codes of the demo. The codes are kept only as salted SHA-256 digests; the
/// plain codes are given to the demo's players in the README.
/// </summary>
internal static class DemoAdverts
{
    public const string AndroidGameId = "5791001";
    public const string IosGameId = "5791002";

    /// <summary>The free-gem chain: ten gems a round, the fifth advert pays six times.</summary>
    public const long ChainGemReward = 10;
    public const int ChainSpecialIndex = 4;

    /// <summary>What the gift button on the free-gem screen pays.</summary>
    public const long ClaimGemReward = 25;

    /// <summary>The gems of the demo's gem code.</summary>
    public const long CodeGems = 100;

    public static CodeText[] Codes(DemoItems items) => new[]
    {
        new CodeText
        {
            codeSalt = "BC6448FA5E5E6F1A450DE2D11B9BC67F",
            codeHash = "262849B87CD6364B3B5A774D16142A500AB1B167BCB10B511087ABA25F4F8A36",
            codeRedeemType = CodeRedeemType.gemCode,
            gemValue = CodeGems,
        },
        new CodeText
        {
            codeSalt = "5D3375EE6CAAB194A5F8C64B1FBD26E2",
            codeHash = "05630DC7750D4F992082CFC6E8A96FA53353EE1B009E13B0900DC9B7429CC9A3",
            codeRedeemType = CodeRedeemType.baseItem,
            baseItemSo = new BaseItemSo[] { items.heal, items.stick, items.stormKick },
        },
    };
}
