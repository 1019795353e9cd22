using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>Marks the premium shop's root; no behaviour.</summary>
public sealed class ShopUI : Component
{
}
