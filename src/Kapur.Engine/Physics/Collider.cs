using Kapur.Engine.Objects;

namespace Kapur.Engine.Physics;

/// <summary>Base of the physics shapes attached to objects.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
