/*
 * Checks where a skinned mesh's parts stand and which materials they are drawn with. The
 * constructor builds a small rig of a root, an arm bone and a renderer, and each test changes
 * bones, weights, mesh or materials and reads the result through GetPartMatrix, BoneOf or
 * GetDrawnMaterial. Many tests read a part before changing anything, so that a result kept from
 * the first read would show up as a stale one. Positions are compared within a small tolerance,
 * except where two renderers must agree exactly.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class SkinnedMeshRendererTests : WorldTest
{
    private readonly GameObject _root;
    private readonly Transform _arm;
    private readonly SkinnedMeshRenderer _renderer;

    // A root with an "Arm" bone 1 m up; the mesh has a box on the arm, 0.5 m below it, and a sphere on a bone that
    // does not exist. Shape 0 widens the box by 0.4 and drops it 0.2 m at full weight; shape 1 is a placeholder.
    private readonly Mesh _mesh = Mesh.Skinned("Lengan",
        new[]
        {
            new SkinnedPart { bone = "Arm", mesh = Mesh.CreatePrimitive(PrimitiveType.Box), position = new Vector3(0f, -0.5f, 0f), scale = new Vector3(0.2f, 0.6f, 0.2f) },
            new SkinnedPart { bone = "Missing", mesh = Mesh.CreatePrimitive(PrimitiveType.Sphere), materialIndex = 3 },
        },
        new BlendShape("wide", new BlendShapeDelta(0, new Vector3(0.4f, 0f, 0f), new Vector3(0f, -0.2f, 0f))),
        new BlendShape("empty"));

    public SkinnedMeshRendererTests()
    {
        _root = World.CreateObject("Root");
        // Off the world's origin, so a matrix that left out the root's position would be 5 m wrong
        // in x.
        _root.Transform.Position = new Vector3(5f, 0f, 0f);
        _arm = World.CreateChild("Arm", _root).Transform;
        _arm.LocalPosition = new Vector3(0f, 1f, 0f);
        GameObject holder = World.CreateChild("Renderer", _root);
        // The renderer sits beside the arm and not under it, so the arm's movement can reach a
        // part only through the bone looked up by name under rootBone.
        _renderer = holder.AddComponent(new SkinnedMeshRenderer { rootBone = _root.Transform });
        _renderer.sharedMesh = _mesh;
    }

    private static Vector3 Origin(Matrix4x4 m) => m.Translation;

    /// <summary>
    /// The rows of the matrix are the images of the three axes, so their lengths are the scale,
    /// whatever the rotation.
    /// </summary>
    private static Vector3 ScaleOf(Matrix4x4 m) =>
        new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());

    [Fact]
    public void A_part_follows_its_bone_and_a_part_without_one_stays_on_the_renderer()
    {
        // Root at x = 5, arm 1 m up, part 0.5 m below the arm: (5, 0.5, 0).
        AssertNear(new Vector3(5f, 0.5f, 0f), Origin(_renderer.GetPartMatrix(0)));
        // Swinging the arm forward a quarter turn about x carries the part with it.
        _arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // The turn takes the part's offset (0, -0.5, 0) to (0, 0, 0.5), while the arm stays at a
        // height of 1.
        AssertNear(new Vector3(5f, 1f, 0.5f), Origin(_renderer.GetPartMatrix(0)));
        // No bone is called "Missing", so the renderer's own transform stands in for it.
        Assert.Same(_renderer.Transform, _renderer.BoneOf(1));
        AssertNear(_renderer.Transform.Position, Origin(_renderer.GetPartMatrix(1)));
    }

    // Read once, then changed: read again, the parts stand where a renderer that never read them puts them.
    [Theory]
    [InlineData("the arm swings")]
    [InlineData("the root moves")]
    [InlineData("the root moves twice")]
    [InlineData("the root turns after the arm moved")]
    [InlineData("the arm goes under another bone")]
    [InlineData("a weight changes")]
    [InlineData("a copy moves away")]
    [InlineData("a copy is placed elsewhere")]
    public void A_part_read_again_after_a_change_stands_where_its_bone_holds_it_now(string change)
    {
        Matrix4x4 first = _renderer.GetPartMatrix(0);
        // Both parts are read before the change, as both are compared afterwards.
        _renderer.GetPartMatrix(1);
        // The renderer under test: the original, unless one of the copy cases below puts the copy
        // here.
        SkinnedMeshRenderer read = _renderer;
        switch (change)
        {
            case "the arm swings": _arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f); break;
            case "the root moves": _root.Transform.Position += new Vector3(0f, 0f, 2f); break;
            // Two moves with no read between them: the second must not hide or undo the first.
            case "the root moves twice":
                _root.Transform.Position += new Vector3(0f, 0f, 2f);
                _root.Transform.Position += new Vector3(1f, 0f, 0f);
                break;
            // A bone changes, then its parent, again with no read between; both must show in the
            // next one.
            case "the root turns after the arm moved":
                _arm.LocalPosition = new Vector3(0f, 2f, 0f);
                _root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
                break;
            case "the arm goes under another bone":
                GameObject other = World.CreateChild("Other", _root);
                other.Transform.LocalPosition = new Vector3(-3f, 1f, 0f);
                // The arm keeps its local offset of 1 m up and so jumps to the new parent. The
                // read after it settles the part there, and the last move then checks that the new
                // parent is followed too.
                _arm.SetParent(other.Transform, worldPositionStays: false);
                _renderer.GetPartMatrix(0);
                other.Transform.Position += new Vector3(0f, 4f, 0f);
                break;
            case "a weight changes": _renderer.SetBlendShapeWeight(0, 60f); break;
            case "a copy moves away":
                GameObject copy = World.Instantiate(_root);
                read = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
                // The original is read between the copying and the move, so anything the two
                // shared would now hold the original's place.
                _renderer.GetPartMatrix(0);
                copy.Transform.Position += new Vector3(0f, 0f, 7f);
                break;
            case "a copy is placed elsewhere":
                // Placed as it is created and not moved afterwards, so there is no later change to
                // prompt a new reading.
                read = World.Instantiate(_root, new Vector3(0f, 0f, 7f), Quaternion.Identity).GetComponentInChildren<SkinnedMeshRenderer>()!;
                break;
        }
        Matrix4x4 now = read.GetPartMatrix(0);
        // Reading the original must leave the copy's result alone; in the other cases this merely
        // reads the same part again.
        _renderer.GetPartMatrix(0);
        Assert.Equal(now, read.GetPartMatrix(0));

        // A renderer that never read its parts, on the same bones with the same weights.
        var fresh = World.CreateChild("Fresh", read.Transform.Parent!.GameObject).AddComponent(new SkinnedMeshRenderer { rootBone = read.rootBone });
        fresh.sharedMesh = _mesh;
        // The new renderer starts without weights, so it takes over the one that the weight case
        // changes.
        fresh.SetBlendShapeWeight(0, read.GetBlendShapeWeight(0));
        // Exact equality: the same bones and weights must give the same matrix to the last bit,
        // whether or not the part was read earlier.
        Assert.Equal(fresh.GetPartMatrix(0), now);
        Assert.Equal(fresh.GetPartMatrix(1), read.GetPartMatrix(1));
        // Makes sure the case really moved the part; without this, a change that did nothing would
        // pass every check above.
        Assert.NotEqual(first, now);
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.5f)]
    [InlineData(50f, 0.4f, 0.4f)]
    [InlineData(100f, 0.6f, 0.3f)]
    public void A_weight_moves_and_scales_its_parts_by_its_share_of_the_full_weight(float weight, float width, float height)
    {
        _renderer.GetPartMatrix(0); // placed before the weight changes: the change must still show
        // The shape's deltas are scaled by weight / 100 and added. At 50 the width is 0.2 + 0.4 *
        // 0.5 = 0.4 and the height 0.5 - 0.2 * 0.5 = 0.4.
        _renderer.SetBlendShapeWeight(0, weight);
        Matrix4x4 m = _renderer.GetPartMatrix(0);
        AssertNear(new Vector3(width, 0.6f, 0.2f), ScaleOf(m));
        AssertNear(new Vector3(5f, height, 0f), Origin(m));
        Assert.Equal(weight, _renderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void Weights_outlive_a_mesh_change_and_a_shape_the_mesh_lacks_moves_nothing()
    {
        // The mesh has shapes 0 and 1 only: the weight is kept under its index and read back
        // later, but moves no part.
        _renderer.SetBlendShapeWeight(4, 80f);
        _renderer.SetBlendShapeWeight(0, 100f);
        Matrix4x4 before = _renderer.GetPartMatrix(0);
        Mesh other = Mesh.Skinned("Lengan Lain", new[] { new SkinnedPart { bone = "Arm", mesh = Mesh.CreatePrimitive(PrimitiveType.Box) } });
        // This mesh has no shapes at all, so weights tied to the mesh's shape list would be lost
        // here.
        _renderer.sharedMesh = other;
        _renderer.sharedMesh = _mesh;
        Assert.Equal(100f, _renderer.GetBlendShapeWeight(0));
        Assert.Equal(80f, _renderer.GetBlendShapeWeight(4));
        Assert.Equal(before, _renderer.GetPartMatrix(0));
        // An index that was never set reads as 0, while a negative one is refused when set.
        Assert.Equal(0f, _renderer.GetBlendShapeWeight(9));
        Assert.Throws<ArgumentOutOfRangeException>(() => _renderer.SetBlendShapeWeight(-1, 1f));
    }

    [Fact]
    public void The_renderers_own_material_is_a_copy_and_shared_materials_set_again_drop_it()
    {
        var red = new Material(Color.red, "Merah");
        var blue = new Material(Color.blue, "Biru");
        _renderer.sharedMaterials = new[] { red, blue };
        Assert.Same(red, _renderer.GetDrawnMaterial(0));
        Assert.Same(blue, _renderer.GetDrawnMaterial(3)); // past the end: the last one

        // The first read makes the renderer's own copy of the first shared material; later reads
        // return that same copy, and drawing uses it in place of the shared one.
        Material own = _renderer.material!;
        own.Color = Color.green;
        Assert.NotSame(red, own);
        Assert.Equal(Color.red, red.Color);
        Assert.Same(own, _renderer.GetDrawnMaterial(0));
        Assert.Same(own, _renderer.material);
        Assert.True(_renderer.HasOwnMaterials);

        // Assigning the shared list discards the renderer's own copies, so red is drawn again and
        // not the green copy.
        _renderer.sharedMaterials = new[] { red };
        Assert.False(_renderer.HasOwnMaterials);
        Assert.Same(red, _renderer.GetDrawnMaterial(0));

        // A copy of a renderer with its own materials starts on them as shared ones: its own are copies again.
        own = _renderer.material!;
        own.Color = Color.green;
        SkinnedMeshRenderer copy = World.Instantiate(_root).GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.False(copy.HasOwnMaterials);
        Assert.Same(own, copy.GetDrawnMaterial(0));
        // Reading material on the copy makes another new material, so painting it white leaves the
        // first renderer's green one as it was.
        copy.material!.Color = Color.white;
        Assert.NotSame(own, copy.material);
        Assert.Equal(Color.green, own.Color);
        Assert.True(_renderer.HasOwnMaterials);

        // With no materials there is nothing to copy or to draw, and both reads give null instead
        // of throwing.
        _renderer.sharedMaterials = Array.Empty<Material>();
        Assert.Null(_renderer.material);
        Assert.Null(_renderer.GetDrawnMaterial(0));
    }

    [Fact]
    public void A_mesh_looks_its_shapes_up_by_name_and_refuses_a_delta_on_a_part_it_lacks()
    {
        Assert.True(_mesh.IsSkinned);
        Assert.Equal(2, _mesh.BlendShapeCount);
        Assert.Equal(1, _mesh.GetBlendShapeIndex("empty"));
        Assert.Equal(-1, _mesh.GetBlendShapeIndex("fat"));
        // The mesh has one part, so index 0 is the only valid one; the delta on part 1 is refused
        // when the mesh is made, not when it is drawn.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Skinned("Rusak",
            new[] { new SkinnedPart { mesh = Mesh.CreatePrimitive(PrimitiveType.Box) } },
            new BlendShape("bad", new BlendShapeDelta(1, Vector3.One, Vector3.Zero))));
    }

    [Fact]
    public void Bones_are_found_again_when_the_root_changes()
    {
        GameObject other = World.CreateObject("Other");
        Transform otherArm = World.CreateChild("Arm", other).Transform;
        otherArm.Position = new Vector3(-3f, 2f, 0f);
        // Looks the bone up under the old root first, so that the check after the change would
        // catch a lookup that was kept.
        Assert.Same(_arm, _renderer.BoneOf(0));
        _renderer.rootBone = other.Transform;
        Assert.Same(otherArm, _renderer.BoneOf(0));
        // The new arm at (-3, 2, 0) less the part's 0.5 m; the renderer itself has not moved.
        AssertNear(new Vector3(-3f, 1.5f, 0f), Origin(_renderer.GetPartMatrix(0)));
    }

    /// <summary>
    /// Rotations in single precision are not exact, so a distance under 0.0001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
