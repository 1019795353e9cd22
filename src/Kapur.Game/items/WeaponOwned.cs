namespace Kapur.Items;

/// <summary>An owned weapon; its level changes only what the upgrade panel shows.</summary>
public class WeaponOwned : StatItemOwned
{
}
