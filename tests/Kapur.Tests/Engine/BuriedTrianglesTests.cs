using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

/// <summary>A merged character leaves out only triangles another of its parts on the same bone hides in every pose.</summary>
public sealed class BuriedTrianglesTests : WorldTest
{
    private readonly PrimitiveLibrary _library = new();

    public static TheoryData<PrimitiveType, int> RoundLevels()
    {
        var data = new TheoryData<PrimitiveType, int>();
        foreach (PrimitiveType type in new[] { PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder })
            for (int level = 0; level < PrimitiveLibrary.LevelCount; level++) data.Add(type, level);
        return data;
    }

    // What the finder counts as inside (a ball round a sphere's centre or a capsule's axis, a cylinder's radius over its
    // height, of the inscribed share of the radius) must lie inside every face the level is drawn with.
    [Theory]
    [MemberData(nameof(RoundLevels))]
    public void The_inscribed_shape_of_a_round_level_lies_inside_all_its_faces(PrimitiveType type, int level)
    {
        PrimitiveGeometry g = _library.Get(type, level);
        // A hair inside the claim, as the finder keeps a margin inside it.
        float r = 0.5f * g.Inscribed * 0.999f;
        Assert.InRange(g.Inscribed, 0.3f, 1f);
        var probes = new List<Vector3>();
        for (int i = 0; i <= 24; i++)
            for (int j = 0; j < 48; j++)
            {
                (float sin, float cos) = MathF.SinCos(MathF.PI * i / 24);
                (float s2, float c2) = MathF.SinCos(MathF.Tau * j / 48);
                Vector3 dir = new(sin * c2, cos, sin * s2);
                if (type == PrimitiveType.Sphere) probes.Add(dir * r);
                else if (type == PrimitiveType.Capsule)
                {
                    probes.Add(dir * r + new Vector3(0f, 0.5f, 0f));
                    probes.Add(dir * r - new Vector3(0f, 0.5f, 0f));
                }
                else probes.Add(new Vector3(c2 * r, (i / 12f - 1f) * 0.999f, s2 * r));
            }
        foreach (Vector3 p in probes) Assert.True(InsideFaces(g, Matrix4x4.Identity, p, 0f), $"{p} pokes out of {type} level {level}");
    }

    [Fact]
    public void The_head_under_the_hair_is_left_out_and_nothing_left_out_is_outside_the_hair()
    {
        (Transform root, Transform bone, Transform other) = Rig();
        // The hair, a larger sphere sitting high on the head, both on the head bone; an ear-sized sphere on another
        // bone placed inside the head, which a turn of that bone would bring out.
        SkinnedMeshRenderer body = Renderer(root, "Badan", Color.white,
            Part(bone.GameObject.Name, PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(0.26f, 0.27f, 0.26f)),
            Part(other.GameObject.Name, PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(0.05f)));
        SkinnedMeshRenderer hair = Renderer(root, "Rambut", new Color(0.2f, 0.1f, 0.05f),
            Part(bone.GameObject.Name, PrimitiveType.Sphere, new Vector3(0f, 0.07f, -0.01f), new Vector3(0.29f, 0.22f, 0.29f)));
        var character = new CharacterMesh(root);
        character.Add(body);
        character.Add(hair);
        character.Update(_library, 5000f);

        CharacterMeshGroup group = Assert.Single(character.Groups);
        List<(int, int, int)> headOut = LeftOut(group, body, 0);
        int headAll = group.parts.First(p => p.Renderer == body && p.Index == 0).Geometry.TriangleCount;
        // The crown is under the hair: a good share of the head goes, not all of it.
        Assert.InRange(headOut.Count, headAll / 5, headAll - headAll / 5);
        Assert.Empty(LeftOut(group, body, 1));
        // Every corner left out is inside the hair's faces as drawn, by a margin.
        CharacterMeshGroup.Part hairPart = group.parts.First(p => p.Renderer == hair);
        foreach ((int a, int b, int c) in headOut)
            foreach (int v in new[] { a, b, c })
                Assert.True(InsideFaces(hairPart.Geometry, hair.GetPartMatrix(0), group.Positions[v], 1e-4f), $"corner {v} of the head is left out but not under the hair");
        // And the hair's own bottom, inside the head, goes too.
        Assert.NotEmpty(LeftOut(group, hair, 0));
        Assert.Equal(group.IndexCount, Kept(group).Count * 3);

        // Built in another pose, the same triangles are left out: parts on one bone hide each other in every pose.
        bone.LocalRotation = Mathx.Euler(30f, 50f, 10f);
        root.Position = new Vector3(3f, 0f, 2f);
        var turned = new CharacterMesh(root);
        turned.Add(body);
        turned.Add(hair);
        turned.Update(_library, 5000f);
        Assert.Equal(headOut, LeftOut(turned.Groups[0], body, 0));
    }

    [Fact]
    public void A_see_through_cover_hides_nothing_and_a_blend_shape_that_moves_a_part_out_brings_its_triangles_back()
    {
        (Transform root, Transform bone, _) = Rig();
        var grow = new BlendShape("grow", new BlendShapeDelta(0, new Vector3(0.3f), Vector3.Zero));
        SkinnedMeshRenderer inner = Renderer(root, "Dalam", Color.white, new[] { grow },
            Part(bone.GameObject.Name, PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f)));
        SkinnedMeshRenderer cover = Renderer(root, "Kaca", new Color(0.5f, 0.8f, 1f, 0.5f),
            Part(bone.GameObject.Name, PrimitiveType.Box, Vector3.Zero, new Vector3(0.3f)));
        var character = new CharacterMesh(root);
        character.Add(inner);
        character.Add(cover);
        character.Update(_library, 5000f);
        Assert.All(character.Groups, g => Assert.Equal(g.parts.Sum(p => p.Geometry.Indices.Length), g.IndexCount));

        // The same box opaque hides the capsule wholly; grown past the box, the capsule is whole again.
        cover.sharedMaterials = new[] { new Material(Color.gray, "Peti") };
        character.Update(_library, 5000f);
        Assert.Equal(_library.Get(PrimitiveType.Capsule, 0).TriangleCount, LeftOut(character.Groups[0], inner, 0).Count);
        inner.SetBlendShapeWeight(0, Mesh.BlendShapeFullWeight);
        character.Update(_library, 5000f);
        Assert.Empty(LeftOut(character.Groups[0], inner, 0));
    }

    private (Transform root, Transform bone, Transform other) Rig()
    {
        GameObject root = World.CreateObject("Murid");
        GameObject bone = World.CreateChild("Kepala", root);
        bone.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        GameObject other = World.CreateChild("Telinga", bone);
        return (root.Transform, bone.Transform, other.Transform);
    }

    private static SkinnedPart Part(string bone, PrimitiveType shape, Vector3 at, Vector3 size) =>
        new() { bone = bone, mesh = Mesh.CreatePrimitive(shape), position = at, scale = size };

    private SkinnedMeshRenderer Renderer(Transform root, string name, Color color, params SkinnedPart[] parts) => Renderer(root, name, color, Array.Empty<BlendShape>(), parts);

    private SkinnedMeshRenderer Renderer(Transform root, string name, Color color, BlendShape[] shapes, params SkinnedPart[] parts)
    {
        GameObject obj = World.CreateChild(name, root.GameObject);
        SkinnedMeshRenderer r = obj.AddComponent<SkinnedMeshRenderer>();
        r.rootBone = root;
        r.sharedMesh = Mesh.Skinned(name, parts, shapes);
        r.sharedMaterials = new[] { new Material(color, name) };
        return r;
    }

    private static HashSet<(int, int, int)> Kept(CharacterMeshGroup group)
    {
        var kept = new HashSet<(int, int, int)>();
        for (int i = 0; i + 2 < group.IndexCount; i += 3) kept.Add(Sorted(group.Indices[i], group.Indices[i + 1], group.Indices[i + 2]));
        return kept;
    }

    // The part's triangles, as corners of the merged mesh, that the merged mesh does not draw.
    private static List<(int, int, int)> LeftOut(CharacterMeshGroup group, SkinnedMeshRenderer r, int index)
    {
        HashSet<(int, int, int)> kept = Kept(group);
        CharacterMeshGroup.Part part = group.parts.First(p => p.Renderer == r && p.Index == index);
        int[] src = part.Geometry.Indices;
        var left = new List<(int, int, int)>();
        for (int i = 0; i < src.Length; i += 3)
        {
            (int, int, int) t = Sorted(part.FirstVertex + src[i], part.FirstVertex + src[i + 1], part.FirstVertex + src[i + 2]);
            if (!kept.Contains(t)) left.Add(t);
        }
        return left;
    }

    private static (int, int, int) Sorted(int a, int b, int c)
    {
        int[] v = { a, b, c };
        Array.Sort(v);
        return (v[0], v[1], v[2]);
    }

    // Inside every face of the solid drawn from g placed by m, by at least the margin (in the solid's own units).
    private static bool InsideFaces(PrimitiveGeometry g, Matrix4x4 m, Vector3 world, float margin)
    {
        Assert.True(Matrix4x4.Invert(m, out Matrix4x4 inverse));
        Vector3 p = Vector3.Transform(world, inverse);
        for (int i = 0; i < g.Indices.Length; i += 3)
        {
            Vector3 a = g.Positions[g.Indices[i]], b = g.Positions[g.Indices[i + 1]], c = g.Positions[g.Indices[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            // Outward: the solid's centre lies behind every face of a convex solid.
            if (Vector3.Dot(n, -a) > 0f) n = -n;
            if (Vector3.Dot(n, p - a) > -margin) return false;
        }
        return true;
    }
}
