using System.Numerics;
using Kapur.Desktop.Rendering;
using Kapur.Engine.Rendering;

namespace Kapur.Tests.Desktop;

// A custom mesh goes to the flat lit program only when each triangle has one normal: a smooth one lit at its corners
// would show its facets.
public sealed class MeshCacheTests
{
    private static readonly Vector3[] Corners = { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One };

    public static TheoryData<string, Vector3[], int[], bool> Meshes() => new()
    {
        { "one normal a face", new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2 }, true },
        { "smooth corners", new[] { Vector3.UnitY, Vector3.Normalize(Vector3.One), Vector3.UnitY, Vector3.UnitY }, new[] { 0, 1, 2 }, false },
        { "the second triangle smooth", new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2, 1, 3, 2 }, false },
        { "missing normals read as up", new[] { Vector3.UnitY }, new[] { 0, 1, 2 }, true },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Flat_only_when_every_triangle_has_one_normal(string name, Vector3[] normals, int[] triangles, bool flat)
    {
        Mesh mesh = Mesh.Custom(name, Corners, normals, triangles);

        Assert.Equal(flat, MeshCache.IsFlatShaded(mesh));
    }
}
