using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>Shows or hides <see cref="target"/> for a behaviour graph.</summary>
public sealed class ShowObject : Component
{
    public GameObject? target;

    [ContentCall]
    public void Show(bool show)
    {
        if (target.Alive() && target.ActiveSelf != show) target.SetActive(show);
    }
}
