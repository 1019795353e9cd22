using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for its object: any value of 0 or more replaces what the element's
/// own content (text, image, nested group) would give. <see cref="IgnoreLayout"/> takes it out of its parent's layout.
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
