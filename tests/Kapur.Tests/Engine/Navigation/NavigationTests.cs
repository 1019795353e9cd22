/*
 * Checks point sampling on flat rectangular regions and an agent that walks across them. Regions
 * are placed in the world as components, and queries go through World.Navigation, filtered by
 * distance and by area mask.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Navigation;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Navigation;

public sealed class NavigationTests : WorldTest
{
    /// <summary>
    /// The size spans x and z around the centre before the yaw is applied, so a 10 by 10 region
    /// reaches 5 units each way.
    /// </summary>
    private NavRegion Region(Vector3 centre, Vector2 size, float yaw = 0f, int area = 0)
    {
        var go = World.CreateObject("region", null);
        go.Transform.Position = centre;
        go.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        return go.AddComponent(new NavRegion { size = size, area = area });
    }

    /// <summary>
    /// Range is measured in three dimensions. From (7, 0, 0) the edge at (5, -1, 0) is about 2.24
    /// away, within 3; from x = 9 it is about 4.12, out of reach.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 2f, true, 1f, 1f)] // above the floor: straight down
    [InlineData(7f, 0f, 0f, 3f, true, 5f, 0f)] // beside it: onto the edge
    [InlineData(9f, 0f, 0f, 3f, false, 9f, 0f)] // too far: the asked point comes back
    public void Sampling_finds_the_nearest_point_within_range(float x, float y, float z, float max, bool hit, float hx, float hz)
    {
        Region(new Vector3(0f, -1f, 0f), new Vector2(10f, 10f));
        bool found = World.Navigation.TrySample(new Vector3(x, y, z), max, out NavHit h);
        Assert.Equal(hit, found);
        Assert.Equal(hx, h.Position.X, 3);
        Assert.Equal(hz, h.Position.Z, 3);
        if (hit) Assert.Equal(-1f, h.Position.Y, 3);
    }

    [Fact]
    public void Area_masks_and_disabled_regions_are_honoured_and_rotation_counts()
    {
        NavRegion near = Region(Vector3.Zero, new Vector2(2f, 2f), area: 1);
        Region(new Vector3(20f, 0f, 0f), new Vector2(2f, 20f), yaw: 90f); // x 10..30 once turned
        // The mask has one bit per area: 1 << 1 admits area 1, while a mask of 1 admits only area
        // 0.
        Assert.True(World.Navigation.TrySample(new Vector3(0.5f, 0f, 0f), 1f, out NavHit a, areaMask: 1 << 1));
        Assert.Equal(1, a.Area);
        Assert.False(World.Navigation.TrySample(new Vector3(0.5f, 0f, 0f), 1f, out _, areaMask: 1));

        near.GameObject.SetActive(false);
        // This point lies on the border of the region just switched off, so a miss proves that
        // inactive regions are ignored.
        Assert.False(World.Navigation.TrySample(new Vector3(1f, 0f, 0f), 0.5f, out _));
        Assert.True(World.Navigation.TrySample(new Vector3(9.8f, 0f, 0f), 0.5f, out NavHit b));
        Assert.Equal(0, b.Area);
    }

    [Fact]
    public void An_agent_walks_straight_at_its_speed_and_stops_on_the_destination()
    {
        Region(Vector3.Zero, new Vector2(40f, 40f));
        var go = World.CreateObject("walker");
        var agent = go.AddComponent(new NavAgent { speed = 2f });
        Assert.True(agent.SetDestination(new Vector3(0f, 5f, 6f)));
        // The target 5 units up is snapped down to the floor before it is stored.
        Assert.Equal(Vector3.Zero with { Z = 6f }, agent.Destination);
        StepSeconds(1f);
        Assert.InRange(go.Transform.Position.Z, 1.9f, 2.1f);
        Assert.Equal(0f, go.Transform.Forward.X, 3);
        // About 4 units remain at speed 2, so 3 seconds leave time to spare and would expose an
        // overshoot.
        StepSeconds(3f);
        Assert.Equal(6f, go.Transform.Position.Z, 3);
        Assert.False(agent.HasPath);
    }
}
