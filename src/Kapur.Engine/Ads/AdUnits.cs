namespace Kapur.Engine.Ads;

/// <summary>The ad units the advertising service knows; loading any other fails.</summary>
public static class AdUnits
{
    public const string RewardedAndroid = "Rewarded_Android";
    public const string InterstitialAndroid = "Interstitial_Android";
    public const string RewardedIos = "Rewarded_iOS";
    public const string InterstitialIos = "Interstitial_iOS";

    public static bool IsKnown(string unitId) =>
        unitId is RewardedAndroid or InterstitialAndroid or RewardedIos or InterstitialIos;
}
