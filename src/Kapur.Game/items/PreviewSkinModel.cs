using Kapur.Appearance;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>A preview model of a costume; it shows nothing yet.</summary>
public sealed class PreviewSkinModel : Component
{
    public Character_Visual? characterVisual;

    /// <summary>Has no effect; a null costume is refused.</summary>
    public void UpdateCharacterVisual(CostumeSO costumeSo) => ArgumentNullException.ThrowIfNull(costumeSo);
}
