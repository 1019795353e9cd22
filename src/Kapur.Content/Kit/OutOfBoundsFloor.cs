using System.Numerics;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Kit;

/// <summary>The floor far below an area that catches a player who walked off its edge and puts him back on the spawn point.</summary>
internal static class OutOfBoundsFloor
{
    public const float Depth = -40f;

    public static void Add(SceneBuilder b)
    {
        // Wide enough for everything an area adds round its middle, the bikes' road included.
        Engine.Objects.GameObject floor = b.Create("Lantai Batas Bawah", new Vector3(0f, Depth, 0f));
        floor.AddComponent(new BoxCollider { size = new Vector3(1200f, 1f, 1200f) });
        floor.AddComponent<BelowOutOfBoundsChecker>();
    }
}
