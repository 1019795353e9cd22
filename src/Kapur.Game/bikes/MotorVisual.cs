using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Items;

namespace Kapur.Bikes;

/// <summary>On a bike model: the renderers of its six parts, which take a bike's part meshes.</summary>
public sealed class MotorVisual : Component
{
    public MeshRenderer? bodyMotor, backTire, frontTire, backShock, frontShock, steer;

    /// <summary>The six parts take the six meshes of <paramref name="mountSo"/>; a part or mesh that is absent is left as it is.</summary>
    [ContentCall]
    public void SetMotorVisual(MountSO mountSo)
    {
        Put(bodyMotor, mountSo.bodyMesh);
        Put(backTire, mountSo.backTireMesh);
        Put(frontTire, mountSo.frontTireMesh);
        Put(backShock, mountSo.backShockMesh);
        Put(frontShock, mountSo.frontShockMesh);
        Put(steer, mountSo.steerMesh);
    }

    private static void Put(MeshRenderer? part, Mesh? mesh)
    {
        if (part != null && mesh != null) part.mesh = mesh;
    }
}
