using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// The built-in shapes, generated and uploaded once when the window opens and drawn from then on
/// with a transform: uploaded meshes cost about half of the library's immediate shape calls.
/// All are centred on the origin in GL space; being symmetric in z, they need no mirroring.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 20;
    private const int CapRings = 6;
    private readonly Mesh[] _meshes = new Mesh[5];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 12, Slices);
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _meshes[(int)PrimitiveShape.Cylinder] = LatheMesh.Build(CylinderProfile(), Slices);
        _meshes[(int)PrimitiveShape.Capsule] = LatheMesh.Build(CapsuleProfile(), Slices);
    }

    /// <summary>The uploaded mesh of <paramref name="shape"/>.</summary>
    public ref readonly Mesh Get(PrimitiveShape shape) => ref _meshes[(int)shape];

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++) Raylib.UnloadMesh(_meshes[i]);
    }

    // Radius 0.5, height 2, flat caps with hard edges.
    private static LatheMesh.ProfilePoint[] CylinderProfile() =>
    [
        new(0f, 1f, 0f, 1f),
        new(0.5f, 1f, 0f, 1f),
        new(0.5f, 1f, 1f, 0f),
        new(0.5f, -1f, 1f, 0f),
        new(0.5f, -1f, 0f, -1f),
        new(0f, -1f, 0f, -1f),
    ];

    // Radius 0.5, height 2 overall: hemispheres centred at y = ±0.5 joined by a straight side.
    private static LatheMesh.ProfilePoint[] CapsuleProfile()
    {
        var points = new LatheMesh.ProfilePoint[(CapRings + 1) * 2];
        for (int i = 0; i <= CapRings; i++)
        {
            // From the pole (angle 0) down to the equator (angle 90°).
            (float sin, float cos) = MathF.SinCos(MathF.PI / 2f * i / CapRings);
            points[i] = new(0.5f * sin, 0.5f + 0.5f * cos, sin, cos);
            points[points.Length - 1 - i] = new(0.5f * sin, -0.5f - 0.5f * cos, sin, -cos);
        }
        return points;
    }
}
