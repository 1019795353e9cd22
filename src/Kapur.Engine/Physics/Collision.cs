namespace Kapur.Engine.Physics;

/// <summary>What a collision hook receives: the other collider of the contact.</summary>
public sealed class Collision
{
    public Collider? collider { get; internal set; }
}
