using Kapur.Engine.Objects;

namespace Kapur.Content.Bikes;

/// <summary>Keeps another object on exactly while this component is enabled (a page's 3D stage while the page shows).</summary>
public sealed class ShowWhileEnabled : Component
{
    public GameObject? target;

    protected override void OnEnable()
    {
        if (target.Alive()) target.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (target.Alive()) target.SetActive(false);
    }
}
