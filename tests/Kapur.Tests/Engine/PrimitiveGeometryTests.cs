using System.Numerics;
using Kapur.Engine.Rendering;

namespace Kapur.Tests.Engine;

/// <summary>The primitives' geometry for surfaces drawn without a texture: the same surface over fewer corners.</summary>
public sealed class PrimitiveGeometryTests
{
    private static readonly PrimitiveLibrary Library = new();

    public static TheoryData<PrimitiveType, int> Levels()
    {
        var data = new TheoryData<PrimitiveType, int>();
        foreach (PrimitiveType type in new[] { PrimitiveType.Box, PrimitiveType.Plane, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder })
            for (int level = 0; level < Library.Levels(type); level++) data.Add(type, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Without_a_texture_a_primitive_draws_the_same_triangles_with_no_corner_twice(PrimitiveType type, int level)
    {
        PrimitiveGeometry textured = Library.Get(type, level), plain = Library.Get(type, level, untextured: true);

        // Triangle for triangle, corner for corner (so the winding too): the same places and normals.
        Assert.Equal(textured.Indices.Length, plain.Indices.Length);
        for (int i = 0; i < textured.Indices.Length; i++)
        {
            int a = textured.Indices[i], b = plain.Indices[i];
            Assert.True(Vector3.Distance(textured.Positions[a], plain.Positions[b]) < 1e-5f, $"corner {i} moved");
            Assert.True(Vector3.Distance(textured.Normals[a], plain.Normals[b]) < 1e-5f, $"corner {i} turned");
        }
        Assert.All(plain.Indices, k => Assert.InRange(k, 0, plain.VertexCount - 1));
        // No two corners alike: the seam is closed and each pole is one corner.
        for (int i = 0; i < plain.VertexCount; i++)
            for (int j = i + 1; j < plain.VertexCount; j++)
                Assert.False(Vector3.Distance(plain.Positions[i], plain.Positions[j]) < 1e-5f && Vector3.Distance(plain.Normals[i], plain.Normals[j]) < 1e-5f, $"corners {i} and {j} are one");
        if (textured.Slices > 0) Assert.True(plain.VertexCount < textured.VertexCount, "a turned shape keeps its seam");
    }
}
