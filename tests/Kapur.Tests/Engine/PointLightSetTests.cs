using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

/// <summary>Which point lights a draw is lit by: those whose sphere meets its bounds, the first few on in the view.</summary>
public sealed class PointLightSetTests : WorldTest
{
    private readonly DrawGatherer _gatherer = new();

    private Light Lamp(Vector3 at, float range, LightType type = LightType.Point)
    {
        GameObject obj = World.CreateObject("Lamp");
        obj.Transform.Position = at;
        Light light = obj.AddComponent<Light>();
        light.type = type;
        light.range = range;
        return light;
    }

    private MeshRenderer Thing(PrimitiveType primitive, Vector3 at, Vector3 scale, Vector3 euler = default, Transform? parent = null)
    {
        GameObject obj = parent == null ? World.CreateObject("Thing") : World.CreateChild("Thing", parent.GameObject);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Mathx.Euler(euler);
        obj.Transform.LocalScale = scale;
        return MeshRenderer.Add(obj, primitive, Color.white);
    }

    private PointLightSet Gathered()
    {
        GameObject eye = World.CreateObject("Eye");
        _gatherer.Gather(World, Frustum.Of(eye.AddComponent<Camera>(), 16f / 9f));
        return _gatherer.PointLights;
    }

    public static TheoryData<string, PrimitiveType, Vector3, Vector3, Vector3, bool> Draws => new()
    {
        // The lamp stands at the origin with a 5 m reach.
        { "a box around the lamp", PrimitiveType.Box, Vector3.Zero, Vector3.One, Vector3.Zero, true },
        { "a box far off", PrimitiveType.Box, new Vector3(9f, 0f, 0f), Vector3.One, Vector3.Zero, false },
        // Its centre is 5.4 m off, its near face 4.9 m: the face is lit, so it gets the light.
        { "a box whose near face is in reach", PrimitiveType.Box, new Vector3(5.4f, 0f, 0f), Vector3.One, Vector3.Zero, true },
        { "a box just past the reach", PrimitiveType.Box, new Vector3(5.6f, 0f, 0f), Vector3.One, Vector3.Zero, false },
        // Its nearest corner is 5.66 m off, though on each axis alone it is 4 m off.
        { "a box whose corner points at the lamp", PrimitiveType.Box, new Vector3(4.5f, 0f, 4.5f), Vector3.One, Vector3.Zero, false },
        // A ground 61 m wide, its centre 30 m off, spreads to 1 m under the lamp; one 60 m wide 37 m off stops 7 m short.
        { "the ground under the lamp", PrimitiveType.Plane, new Vector3(30f, -1f, 0f), new Vector3(6.1f, 1f, 6.1f), Vector3.Zero, true },
        { "a ground beside the lamp", PrimitiveType.Plane, new Vector3(37f, -1f, 0f), new Vector3(6f, 1f, 6f), Vector3.Zero, false },
        // A long pole lying along x reaches 4.5 m from its centre; stood up along y it reaches only 0.5 m sideways.
        { "a pole turned towards the lamp", PrimitiveType.Cylinder, new Vector3(9f, 0f, 0f), new Vector3(1f, 5f, 1f), new Vector3(0f, 0f, 90f), true },
        { "a pole standing beside the lamp", PrimitiveType.Cylinder, new Vector3(9f, 0f, 0f), new Vector3(1f, 5f, 1f), Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_gets_the_light_only_when_its_bounds_meet_the_lights_reach(string name, PrimitiveType primitive, Vector3 at, Vector3 scale, Vector3 euler, bool lit)
    {
        Lamp(Vector3.Zero, 5f);
        MeshRenderer r = Thing(primitive, at, scale, euler);
        Assert.True((Gathered().Reaching(r) == 1) == lit, name);
    }

    [Fact]
    public void A_parents_scale_and_turn_carry_the_bounds_out_to_a_light()
    {
        Lamp(new Vector3(0f, 0f, 6f), 2f);
        GameObject holder = World.CreateObject("Holder");
        holder.Transform.LocalScale = new Vector3(4f);
        holder.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        // A 1 m box 1 m along the holder's x: the turn lays that along the world's z, the scale makes it 4 m off and 4 m wide.
        MeshRenderer r = Thing(PrimitiveType.Box, Vector3.Zero, Vector3.One, parent: holder.Transform);
        r.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4f), r.Transform.Position) < 1e-4f, $"the box stands at {r.Transform.Position}");
        // Its near face is then 2 m from its centre: at the lamp.
        Assert.Equal(1, Gathered().Reaching(r));
        // At 1x it is a 1 m box 1 m off, its face 4.5 m from the lamp.
        holder.Transform.LocalScale = Vector3.One;
        Assert.Equal(0, Gathered().Reaching(r));
    }

    [Fact]
    public void Each_light_has_its_own_bit_and_a_sphere_gets_those_it_meets()
    {
        Lamp(new Vector3(-10f, 0f, 0f), 3f);
        Lamp(new Vector3(10f, 0f, 0f), 3f);
        Lamp(new Vector3(0f, 0f, 0f), 1f);
        PointLightSet lights = Gathered();
        Assert.Equal(0b001, lights.Reaching(new Vector3(-8f, 0f, 0f), 0.5f));
        Assert.Equal(0b010, lights.Reaching(new Vector3(7.5f, 0f, 0f), 0.6f));
        Assert.Equal(0b000, lights.Reaching(new Vector3(5f, 0f, 0f), 0.6f));
        // A sphere 10 m wide reaches all three.
        Assert.Equal(0b111, lights.Reaching(Vector3.Zero, 10f));
    }

    [Fact]
    public void The_view_is_lit_by_the_first_point_lights_on_and_directional_ones_are_not_among_them()
    {
        Lamp(Vector3.Zero, 0f, LightType.Directional);
        var points = new List<Light>();
        for (int i = 0; i < PointLightSet.Max + 1; i++) points.Add(Lamp(new Vector3(i, 0f, 0f), 5f));
        points[1].Enabled = false;
        PointLightSet lights = Gathered();
        Assert.Equal(PointLightSet.Max, lights.Count);
        Assert.Equal(new[] { points[0], points[2], points[3], points[4] }, Enumerable.Range(0, lights.Count).Select(i => lights[i]));
        // The one left out reaches nothing, so only the lights in the set have bits.
        Assert.Equal((1 << PointLightSet.Max) - 1, lights.Reaching(Vector3.Zero, 100f));
    }
}
