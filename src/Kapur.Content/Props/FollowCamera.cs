using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>Keeps the camera at a fixed offset from its target, looking at it: the demo's camera rig.</summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    public Vector3 offset = new(0f, 4.5f, -9f);
    public Vector3 lookOffset = new(0f, 1.2f, 0f);

    protected override void LateUpdate()
    {
        if (!target.Alive()) return;
        Vector3 focus = target!.Position;
        Transform.Position = focus + offset;
        Transform.LookAt(focus + lookOffset);
    }
}
