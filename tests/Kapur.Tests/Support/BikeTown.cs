using System.Numerics;
using Kapur.Appearance;
using Kapur.Bikes;
using Kapur.Content;
using Kapur.Content.Bikes;
using Kapur.Content.Props;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Hosting;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Tests.Support;

/// <summary>
/// The town with 40 walking students beside the road and the player riding the sports bike in a circle on the tiled
/// square, throttle and right steering held: a steady ride, skidding round. Building it mounts the bike and settles.
/// </summary>
public sealed class BikeTown : IDisposable
{
    public const int Walkers = 40;

    public readonly HeadlessHost host;
    public readonly ArcadeBikeController bike;
    private readonly BikeBodyFollower _follower;
    private readonly SkidMarks[] _skids;
    private readonly BikerAnimation _rider;

    public BikeTown()
    {
        host = new HeadlessHost();
        World world = host.World;
        KapurGame.Install(world);
        DemoScenes scenes = KapurContent.Install(world);
        world.Scenes.LoadImmediately(KapurContent.StartScene);
        host.Step();
        Until(() => !SceneLoadManager.Instance!.IsSwitching);
        SceneLoadManager.Instance!.SwitchScene(scenes.city, 0, null);
        host.Step();
        Until(() => !SceneLoadManager.Instance!.IsSwitching && SceneLoadManager.Instance._currentArea == scenes.city);

        CharacterVisualSO[] looks = { scenes.wardrobe.classmate, scenes.wardrobe.gangMember, scenes.wardrobe.datingCandidate };
        GameObject crowd = world.CreateObject("Kerumunan Kota");
        crowd.Transform.Position = new Vector3(60f, 0f, -30f);
        crowd.AddComponent(new CrowdSpawner { looks = looks, count = Walkers, perFrame = Walkers });

        InventoryManager.instance!.AddBaseItem(scenes.mounts!.sportBike);
        InventoryManager.instance.EquipMotor(scenes.mounts.sportBike);
        world.FindObjectOfType<CanvasRideMotor>()!.OnStartMount();
        Until(() => MountManager.Instance!.IsRiding);
        GameObject ridden = MountManager.Instance!.currentMountGO!;
        ridden.Transform.Position = CityRoad.SquareCentre + new Vector3(0f, 0.5f, 10f);
        bike = ridden.GetComponent<ArcadeBikeController>()!;
        _follower = ridden.GetComponentInChildren<BikeBodyFollower>()!;
        _rider = ridden.GetComponentInChildren<BikerAnimation>()!;
        var skids = new List<SkidMarks>();
        ridden.GetComponentsInChildren(skids);
        _skids = skids.ToArray();
        host.Input = new ScriptedInput().Press(host.NextFrame, Key.W).Press(host.NextFrame, Key.D);
        host.Step(300);
    }

    public void Step(int frames) => host.Step(frames);

    /// <summary>
    /// The bike's own work for six frames, without the rest of the world: six frame steps (input, show, sound, rider
    /// lean) and the five physics steps that six frames hold at the fixed step (follower, controller, two skid trails).
    /// </summary>
    public void BikeStepsForSixFrames()
    {
        for (int i = 0; i < 6; i++)
        {
            bike.FrameStep();
            _rider.LeanTargets();
            if (i == 5) continue;
            _follower.Follow();
            bike.PhysicsStep();
            for (int s = 0; s < _skids.Length; s++) _skids[s].UpdateTrail();
        }
    }

    private void Until(Func<bool> condition)
    {
        if (!host.StepUntil(condition, 900)) throw new InvalidOperationException("the town did not get there");
    }

    public void Dispose() => host.Dispose();
}
