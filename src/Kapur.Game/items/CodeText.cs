namespace Kapur.Items;

/// <summary>One redeem code the game manager holds. So far only its place in the game manager's list.</summary>
public class CodeText
{
}
