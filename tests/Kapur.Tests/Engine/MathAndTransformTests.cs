/*
 * Checks the rotation helpers against known directions, then the transform hierarchy built on
 * them. Angles are in degrees, forward is +z, up is +y and a positive yaw turns forward towards
 * +x. Vectors are compared by distance, since float rotations rarely land on exact values.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class MathAndTransformTests : WorldTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right: forward becomes +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down: forward becomes -y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_follow_the_left_handed_convention(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Mathx.Euler(x, y, z)));

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 5f)]
    [InlineData(300f, 45f, 350f)]
    public void Euler_round_trips(float x, float y, float z)
    {
        Quaternion q = Mathx.Euler(x, y, z);
        Vector3 e = Mathx.ToEuler(q);
        // Compares the rotations rather than the angles, because different Euler triples can
        // describe the same rotation and ToEuler need not return the ones put in.
        Assert.True(Mathx.Angle(q, Mathx.Euler(e)) < 0.01f, $"{e}");
    }

    [Fact]
    public void LookRotation_FromToRotation_and_SignedAngle_agree()
    {
        Vector3 dir = Vector3.Normalize(new Vector3(1f, 0.5f, -2f));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Mathx.LookRotation(dir)));
        Near(Vector3.Transform(Vector3.UnitY, Mathx.LookRotation(new Vector3(1, 0, 0))), Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, Mathx.FromToRotation(Vector3.UnitZ, dir)));
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, Mathx.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
        // The shortest signed turn from the first angle to the second: 180 - 350 = -170, already
        // within half a turn.
        Assert.Equal(-170f, Mathx.DeltaAngle(350f, 180f), 3);
    }

    [Fact]
    public void Hierarchy_composes_and_reparenting_keeps_the_world_pose()
    {
        Transform parent = World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = Mathx.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        Transform child = World.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // Scale applies first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the
        // 90 degree yaw turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);

        parent.Position = new Vector3(0f, 5f, 0f); // a stale child is refreshed
        Near(new Vector3(2f, 5f, 0f), child.Position);

        // Detaching keeps the world pose, so the parent's scale of 2 has to move into the child's
        // own local scale.
        child.SetParent(null);
        Near(new Vector3(2f, 5f, 0f), child.Position);
        Near(new Vector3(2f), child.LocalScale);
        Assert.Same(World.Scenes.ActiveScene, child.GameObject.Scene);
        Near(new Vector3(2f, 5f, 0f), Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        // A transform cannot be its own parent, which would make the hierarchy a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void Find_by_path_and_sibling_order()
    {
        GameObject root = World.CreateObject("root");
        GameObject a = World.CreateObject("a", root.Transform);
        World.CreateObject("b", root.Transform);
        World.CreateObject("leaf", a.Transform);
        // A path goes down one level per segment from the transform it is called on, while
        // FindDeep matches a bare name at any depth, here two levels down.
        Assert.Equal("leaf", root.Transform.Find("a/leaf")!.GameObject.Name);
        Assert.Null(root.Transform.Find("a/none"));
        Assert.Equal("leaf", root.Transform.FindDeep("leaf")!.GameObject.Name);
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a" }, new[] { root.Transform.GetChild(0).GameObject.Name, root.Transform.GetChild(1).GameObject.Name });
    }
}
