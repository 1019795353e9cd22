namespace Kapur.Combat;

/// <summary>Where the combat layer reads the settings' mobile flag.</summary>
internal static class MobileFlag
{
    public static bool IsOn => false;
}
