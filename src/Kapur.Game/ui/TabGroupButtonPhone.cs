using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>The phone's tab frames; content calls <see cref="OnSelectedButtonGroup"/>, which does nothing.</summary>
public sealed class TabGroupButtonPhone : Component
{
    public Image[] buttonTabGroupFrames = Array.Empty<Image>();

    [ContentCall]
    public void OnSelectedButtonGroup(Transform selected) { }
}
