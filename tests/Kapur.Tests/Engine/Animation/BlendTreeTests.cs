/*
 * Checks blending at two levels: the bare weights that BlendWeights.Compute writes for a tree, and
 * the pose an Animator puts on a built skeleton. The weight rows need no world objects, only a
 * tree and two parameter values. The pose tests key each clip once at time 0, so the pose stays
 * constant and the expected angles don't depend on the play head. Bone angles are read back after
 * a Step, since that is when the pose is written.
 */
using System.Numerics;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;
using P = Kapur.Engine.Animation.AnimatorControllerParameterType;

namespace Kapur.Tests.Engine.Animation;

/// <summary>Blend trees weigh their children by the parameters; layers lay their pose over the base by mask, weight and mode.</summary>
public sealed class BlendTreeTests : WorldTest
{
    private static AnimationClip Named(string name, float length = 1f) => new() { name = name, length = length, loop = true };

    /// <summary>
    /// Children are named by their position in the argument list, and the weights come back in that
    /// same order, not sorted by threshold.
    /// </summary>
    private static BlendTree OneD(params float[] thresholds) => new()
    {
        blendType = BlendTreeType.Simple1D,
        blendParameter = "Speed",
        children = thresholds.Select((t, i) => new ChildMotion { clip = Named($"c{i}"), threshold = t }).ToList(),
    };

    private static BlendTree TwoD(params (float x, float y)[] points) => new()
    {
        blendType = BlendTreeType.FreeformCartesian2D,
        blendParameter = "X",
        blendParameterY = "Y",
        children = points.Select((p, i) => new ChildMotion { clip = Named($"c{i}"), position = new Vector2(p.x, p.y) }).ToList(),
    };

    /// <summary>
    /// The order of the points fixes the order of the expected weights: the first two form the
    /// lower edge, so (0, -1) gives 0.5, 0.5, 0, 0.
    /// </summary>
    private static readonly (float, float)[] Square = { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) };
    private static readonly (float, float)[] Plus = { (0f, 0f), (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) };

    /// <summary>
    /// A 1D value is shared between the two thresholds around it: 4.5 lies (4.5 - 3) / (6 - 3) =
    /// 0.5 of the way from 3 to 6. Outside the range the nearest child takes everything. With
    /// thresholds 6, 0, 3 the value 1.5 lies between the second and third children, so those two
    /// get half each.
    /// </summary>
    public static TheoryData<string, BlendTree, float, float, float[]> Weights => new()
    {
        { "below the lowest threshold", OneD(0f, 3f, 6f), -1f, 0f, new[] { 1f, 0f, 0f } },
        { "on a threshold", OneD(0f, 3f, 6f), 3f, 0f, new[] { 0f, 1f, 0f } },
        { "between two", OneD(0f, 3f, 6f), 4.5f, 0f, new[] { 0f, 0.5f, 0.5f } },
        { "a third of the way", OneD(0f, 3f, 6f), 1f, 0f, new[] { 2f / 3f, 1f / 3f, 0f } },
        { "above the highest", OneD(0f, 3f, 6f), 12f, 0f, new[] { 0f, 0f, 1f } },
        { "children out of order", OneD(6f, 0f, 3f), 1.5f, 0f, new[] { 0f, 0.5f, 0.5f } },
        { "2D on a child's point", TwoD(Square), 1f, 1f, new[] { 0f, 0f, 0f, 1f } },
        { "2D in the middle of four", TwoD(Square), 0f, 0f, new[] { 0.25f, 0.25f, 0.25f, 0.25f } },
        { "2D half-way along an edge", TwoD(Square), 0f, -1f, new[] { 0.5f, 0.5f, 0f, 0f } },
        { "2D centre of a plus", TwoD(Plus), 0f, 0f, new[] { 1f, 0f, 0f, 0f, 0f } },
        { "2D beyond an arm of a plus", TwoD(Plus), 3f, 0f, new[] { 0f, 1f, 0f, 0f, 0f } },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Blend_weights_follow_the_parameters(string what, BlendTree tree, float x, float y, float[] expected)
    {
        // Compute fills a buffer owned by the caller, with one slot per child.
        var weights = new float[tree.children.Count];
        BlendWeights.Compute(tree, x, y, weights);
        // Weights must add up to 1 in each row, or the blended pose would be scaled as well as
        // mixed.
        Assert.Equal(1f, weights.Sum(), 4);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(weights[i] - expected[i]) < 1e-4f, $"{what}: weights {string.Join(", ", weights)}");
    }

    private static AnimationClip Key(string name, float length, params (HumanBone bone, float pitch)[] keys)
    {
        var b = new ClipBuilder(name, length, loop: true).At(0f);
        foreach ((HumanBone bone, float pitch) in keys) b.Rotate(bone, pitch);
        return b.Build();
    }

    /// <summary>
    /// DeltaAngle from 0 turns an angle such as 320 into -40, so that it compares directly with the
    /// signed pitch that was keyed.
    /// </summary>
    private static float Pitch(Transform[] bones, HumanBone bone) => Mathx.DeltaAngle(0f, Mathx.ToEuler(bones[(int)bone].LocalRotation).X);

    [Fact]
    public void A_locomotion_tree_blends_the_pose_and_the_cycle_length_by_speed()
    {
        // No blend type is set, so this also relies on the tree's default being a 1D blend by
        // threshold.
        var tree = new BlendTree
        {
            blendParameter = "Speed",
            children =
            {
                new ChildMotion { clip = Key("Walk", 1f, (HumanBone.RightUpperLeg, -20f)), threshold = 3f },
                new ChildMotion { clip = Key("Run", 0.5f, (HumanBone.RightUpperLeg, -60f)), threshold = 6f },
            },
        };
        GameObject go = World.CreateObject("body");
        Transform[] bones = HumanSkeleton.Build(go);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller(new[] { Param("Speed", P.Float) }, new AnimatorState { name = "Move", blendTree = tree });

        // 4.5 is midway between 3 and 6, so the pitch is (-20 - 60) / 2 = -40 and the cycle length
        // (1 + 0.5) / 2 = 0.75 s.
        a.SetFloat("Speed", 4.5f);
        Step();
        Assert.Equal(-40f, Pitch(bones, HumanBone.RightUpperLeg), 1);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).length, 3);
        // Above the top threshold Run has full weight, and its pose and 0.5 s length are not
        // extrapolated.
        a.SetFloat("Speed", 10f);
        Step();
        Assert.Equal(-60f, Pitch(bones, HumanBone.RightUpperLeg), 1);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).length, 3);
        Assert.Empty(Logged.Entries);
    }

    /// <summary>
    /// The base gives leg 30 and spine 5, the upper layer arm -80 and spine 10. Override at weight
    /// 0.5 moves the spine halfway from 5 to 10, giving 7.5; additive at full weight gives 5 + 10 =
    /// 15. Without a mask, a full override also takes the leg to 0 although its clip has no leg
    /// key, while an additive layer leaves the leg at 30.
    /// </summary>
    public static TheoryData<AnimatorLayerBlendingMode, bool, float, float, float, float> Layers => new()
    {
        // mode, upper-body mask, weight → expected arm, leg and spine pitch
        { AnimatorLayerBlendingMode.Override, true, 1f, -80f, 30f, 10f },
        { AnimatorLayerBlendingMode.Override, true, 0.5f, -40f, 30f, 7.5f },
        { AnimatorLayerBlendingMode.Override, false, 1f, -80f, 0f, 10f },
        { AnimatorLayerBlendingMode.Additive, true, 1f, -80f, 30f, 15f },
        { AnimatorLayerBlendingMode.Additive, false, 0.5f, -40f, 30f, 10f },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_lays_its_pose_over_the_base_by_mask_weight_and_mode(AnimatorLayerBlendingMode mode, bool upperBody, float weight, float arm, float leg, float spine)
    {
        var controller = new AnimatorController { name = "layered" };
        var legs = new AnimatorControllerLayer { name = "Base" };
        legs.states.Add(State("Stride", Key("Stride", 1f, (HumanBone.RightUpperLeg, 30f), (HumanBone.Spine, 5f))));
        // The weight comes in through defaultWeight, so no call on the animator is needed, and a
        // null mask lets the layer reach the whole body.
        var guard = new AnimatorControllerLayer
        {
            name = "Guard", blendingMode = mode, defaultWeight = weight,
            avatarMask = upperBody ? AvatarMask.UpperBody : null,
        };
        guard.states.Add(State("Guard", Key("Guard", 1f, (HumanBone.RightUpperArm, -80f), (HumanBone.Spine, 10f))));
        // List order is layer order: the base has to come first for the guard to lie over it.
        controller.layers.Add(legs);
        controller.layers.Add(guard);
        GameObject go = World.CreateObject("body");
        Transform[] bones = HumanSkeleton.Build(go);
        go.AddComponent(new Animator { runtimeAnimatorController = controller });

        Step();

        Assert.Equal(arm, Pitch(bones, HumanBone.RightUpperArm), 1);
        Assert.Equal(leg, Pitch(bones, HumanBone.RightUpperLeg), 1);
        Assert.Equal(spine, Pitch(bones, HumanBone.Spine), 1);
    }
}
