using System.Numerics;

namespace Kapur.WorldStory;

/// <summary>Local Euler angles (degrees) of a door's two leaves in one position.</summary>
public sealed class DoorRotState
{
    public Vector3 leftDoorRot;
    public Vector3 rightDoorRot;
}
