using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Cameras;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The player's camera in the house's room (10 m across, an orbit of up to 5.6 m): it never leaves the room.</summary>
public sealed class HouseCameraTests : WorldTest
{
    // The room's inner faces: walls at x ±4.9, front -0.9, back 8.9; floor top 0.1, ceiling 3.5.
    private const float Margin = 0.1f; // the camera's near plane

    private PlayerManager Player => PlayerManager.Instance!;

    private FreeLookCamera FreeLook => Player.freeLookCam!;

    private Vector3 Camera => Player.playerMovement!.mainCamera!.Transform.Position;

    private void EnterHouse()
    {
        KapurContent.Start(World, "House", "HOUSE_INSIDE");
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 900));
    }

    private static bool InsideRoom(Vector3 p) =>
        p.X > -4.9f + Margin && p.X < 4.9f - Margin && p.Z > -0.9f + Margin && p.Z < 8.9f - Margin && p.Y > 0.1f + Margin && p.Y < 3.5f - Margin;

    [Theory]
    [InlineData(1f, 3f)]      // the spawn, near the middle
    [InlineData(-4.4f, 4f)]   // along the left wall
    [InlineData(4.4f, 0f)]    // the front right corner
    [InlineData(3f, 8.4f)]    // against the back wall
    public void Orbiting_a_full_turn_at_every_rig_height_keeps_the_camera_inside_the_walls(float x, float z)
    {
        EnterHouse();
        Player.rigidbody!.Position = new Vector3(x, 0.1f, z);
        Step(3);
        foreach (float height in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            FreeLook.yAxis.Value = height;
            for (float heading = 0f; heading < 360f; heading += 10f)
            {
                FreeLook.xAxis.Value = heading;
                Step();
                Assert.True(InsideRoom(Camera), $"rig {height}, heading {heading}: camera at {Camera}");
            }
        }
    }

    [Fact]
    public void Held_in_by_a_wall_the_camera_eases_back_out_once_the_way_clears()
    {
        EnterHouse();
        Player.rigidbody!.Position = new Vector3(0f, 0.1f, 6f);
        FreeLook.yAxis.Value = 0.5f;
        FreeLook.xAxis.Value = 180f; // towards the back wall, 2.9 m behind him: held in
        Step(2);
        Assert.True(FreeLook.collision.PulledIn > 2f, $"held in by {FreeLook.collision.PulledIn}");

        FreeLook.xAxis.Value = 0f; // towards the open room: the way is clear
        Step();
        float first = FreeLook.collision.PulledIn;
        Assert.True(first > 0.5f, "it eases out rather than jumping");
        StepSeconds(2.5f);
        Assert.Equal(0f, FreeLook.collision.PulledIn, 2);
        Vector3 offset = Camera - (Player.Transform.Position + new Vector3(0f, 1.45f, 0f));
        Assert.True(offset.Length() > 5f, $"back to the full orbit: {offset.Length()}");
    }

    [Fact]
    public void Walking_along_the_walls_the_camera_stays_in_the_room()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "house-walls");
        var visited = new List<Vector3>();
        for (int frame = 1; frame <= options.Frames; frame++)
        {
            Step();
            if (SceneLoadManager.Instance!.IsSwitching) continue;
            Assert.True(InsideRoom(Camera), $"frame {frame}: camera at {Camera}, player at {Player.Transform.Position}");
            if (frame % 100 == 0) visited.Add(Player.Transform.Position);
        }
        // He really went round: east wall, back wall, west wall.
        Assert.Contains(visited, p => p.X > 4f);
        Assert.Contains(visited, p => p.Z > 8f);
        Assert.Contains(visited, p => p.X < -4f);
        Assert.True(Player.Transform.Position.Z < 2f, $"ends at {Player.Transform.Position}");
    }
}
