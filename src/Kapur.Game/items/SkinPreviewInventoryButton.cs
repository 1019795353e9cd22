using Kapur.UI;

namespace Kapur.Items;

/// <summary>A button of the inventory screens with nothing beyond the base click.</summary>
public sealed class SkinPreviewInventoryButton : BaseButton
{
}
