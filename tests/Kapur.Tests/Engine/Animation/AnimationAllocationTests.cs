/*
 * Measures the managed memory that animation steps allocate on the current thread once warm. The
 * first test builds its own crowd, half driven by an Animator and half by a MeshAnimationPlayer,
 * and the second uses the FighterCrowd helper. Both take the thread's running total before and
 * after 600 frames and look at the difference.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;
using P = Kapur.Engine.Animation.AnimatorControllerParameterType;

namespace Kapur.Tests.Engine.Animation;

public sealed class AnimationAllocationTests : WorldTest
{
    private sealed class Feet : Component
    {
        /// <summary>
        /// Shows that events really fired, so a low figure cannot come from a crowd that did
        /// nothing.
        /// </summary>
        public int steps;
        public void FootStep(int side) => steps += side;
    }

    [Fact]
    public void Warm_animation_steps_of_a_crowd_allocate_nothing()
    {
        // The same looping clip serves both kinds of player, and its event calls FootStep with 1
        // on the Feet beside each.
        var walk = Clip("Walk", 0.5f, true, PoseKind.Walk, new AnimationEvent { time = 0.1f, functionName = "FootStep", intParameter = 1 });
        var controller = Controller(new[] { Param("Speed", P.Float) },
            State("Idle", Clip("Idle", 1f, true, PoseKind.Idle), new AnimatorStateTransition
            {
                destination = "Walk", duration = 0.2f, conditions = { new AnimatorCondition(AnimatorConditionMode.Greater, "Speed", 0.5f) },
            }),
            State("Walk", walk, new AnimatorStateTransition
            {
                destination = "Idle", duration = 0.2f, conditions = { new AnimatorCondition(AnimatorConditionMode.Less, "Speed", 0.5f) },
            }));
        var animators = new List<Animator>();
        var feet = new List<Feet>();
        for (int i = 0; i < 20; i++)
        {
            GameObject go = World.CreateObject($"npc{i}");
            HumanSkeleton.Build(go);
            var a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            animators.Add(a);
            feet.Add(go.AddComponent<Feet>());
            GameObject baked = World.CreateObject($"baked{i}");
            HumanSkeleton.Build(baked);
            baked.AddComponent(new MeshAnimationPlayer { clips = { walk } });
            feet.Add(baked.AddComponent<Feet>());
        }
        void Frames(int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                // Integer division holds the value for 20 frames: npc0 gets 0 in frames 0 to 19
                // and 1 in frames 20 to 39, with its neighbour the other way round. Crossing 0.5
                // each time keeps state changes and cross-fades inside the measured frames.
                for (int i = 0; i < animators.Count; i++) animators[i].SetFloat("Speed", (frame / 20 + i) % 2);
                // Only the animation system is stepped, so other parts of the world add nothing to
                // the figure.
                World.Animation.Step();
            }
        }
        Step();
        Frames(300); // warm: the runtime's one-off costs (tiered compilation) land here

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 40 players for 600 frames: a single allocation per player and frame would pass 500 kB.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated");
        Assert.All(feet, f => Assert.True(f.steps > 0));
        Assert.Empty(Logged.Entries);
        // Twenty animators and twenty baked players must still be active, or the measurement
        // covered less work than it claims.
        Assert.Equal(40, World.Animation.ActiveCount);
    }

    [Fact]
    public void Warm_steps_of_fighters_on_keyframed_trees_and_layers_allocate_nothing()
    {
        using var crowd = new FighterCrowd();
        long before = GC.GetAllocatedBytesForCurrentThread();
        crowd.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Even one object of 24 bytes per frame would come to 14,400 bytes over 600 frames, far
        // past this limit.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated");
        Assert.Empty(crowd.Host.LogCapture.Entries);
    }
}
