using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>Destroys its object <see cref="LifeTime"/> seconds of game time after its first frame.</summary>
public sealed class TimeToLive : Component
{
    public float LifeTime = 1f;

    protected override void Start() => World.Destroy(GameObject, LifeTime);
}
