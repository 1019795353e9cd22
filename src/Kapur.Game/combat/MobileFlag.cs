using Kapur.Core;

namespace Kapur.Combat;

/// <summary>Where the combat layer reads the settings' mobile flag; without a settings manager it is off.</summary>
internal static class MobileFlag
{
    public static bool IsOn => SettingManager.Instance is { isMobile: true };
}
