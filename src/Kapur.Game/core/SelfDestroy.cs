using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>Destroys its object <see cref="delay"/> seconds of game time after its first frame.</summary>
public sealed class SelfDestroy : Component
{
    public float delay;

    protected override void Start() => World.Destroy(GameObject, delay);
}
