namespace Kapur.Items;

/// <summary>How often a basic-shop offer can be bought.</summary>
public enum BaseItemPurcaseType
{
    /// <summary>The card shows sold and disables its buttons once the item is owned.</summary>
    ONE_TIME_BUY = 0,

    /// <summary>Always buyable.</summary>
    UNLIMITED = 1,

    /// <summary>The card's sold view and buttons keep their authored state.</summary>
    LIMITED = 2,
}
