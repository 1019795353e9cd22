/*
 * Starts the game at the spawn points of three areas and checks two camera headings at each: the
 * one the area switch leaves, and the one directly behind the player. Spawns builds the cases from
 * the scene table, so a spawn added to one of those areas is tested without a change here. For
 * each heading the eye must be clear of scenery and have a free line to the look-at point.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Assets;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine.Cameras;
using Kapur.Engine.Math;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>What the camera shows right after the player is placed on a spawn point.</summary>
public sealed class SpawnViewTests : WorldTest
{
    private static readonly int Scenery = GameLayers.Mask(GameLayers.Default);

    public static TheoryData<string, string> Spawns
    {
        get
        {
            var data = new TheoryData<string, string>();
            var table = new DemoScenes();
            foreach (string name in new[] { table.schoolYard.sceneName, table.house.sceneName, table.loadScene.sceneName })
                foreach (SpawnPoint key in table.database.sceneList[name].spawnPoint)
                    data.Add(name, key.ToString());
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Spawns))]
    public void From_every_spawn_the_camera_sees_the_player_where_the_switch_leaves_it_and_from_behind(string area, string spawn)
    {
        KapurContent.Start(World, area, spawn);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
        PlayerManager player = PlayerManager.Instance!;
        FreeLookCamera look = player.freeLookCam!;
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, player.Transform.Rotation);
        // Atan2(x, z) measures the heading from +Z towards +X: facing +Z gives 0 degrees, facing
        // +X gives 90.
        float behind = MathF.Atan2(facing.X, facing.Z) * Mathx.Rad2Deg;

        foreach (float heading in new[] { look.xAxis.Value, behind })
        {
            look.xAxis.Value = heading;
            Step(2);
            Vector3 eye = World.FindObjectOfType<CameraBrain>()!.Transform.Position;
            Vector3 head = look.lookAt!.Position;
            Assert.False(World.Physics.CheckSphere(eye, 0.2f, Scenery), $"at heading {heading} the camera is inside the scenery at {eye}");
            Vector3 sight = head - eye;
            // The ray is as long as the sight line, so scenery beyond the player does not count as
            // blocking.
            bool blocked = World.Physics.Raycast(eye, Vector3.Normalize(sight), out RaycastHit hit, sight.Length(), Scenery);
            Assert.False(blocked, $"at heading {heading} '{hit.Collider?.Name}' stands between the camera at {eye} and the player");
        }
    }
}
