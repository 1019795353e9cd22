using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Marks the shop's scroll bar; no behaviour.</summary>
public sealed class ButtonScrollBarShop : Component
{
}
