namespace Kapur.Items;

/// <summary>One redeem code record of the game manager's list.</summary>
public class CodeText
{
}
