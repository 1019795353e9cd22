using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>A thrown thing: its object is destroyed 3 s after its first frame.</summary>
public class Throwable : Component
{
    public const float LifeSeconds = 3f;

    protected override void Start() => World.Destroy(GameObject, LifeSeconds);
}
