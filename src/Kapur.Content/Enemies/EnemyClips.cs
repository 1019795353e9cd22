using Kapur.Content.Characters;
using Kapur.Engine.Animation;

namespace Kapur.Content.Enemies;

/// <summary>The enemy's clips that the student's fighting set has no match for.</summary>
public static class EnemyClips
{
    /// <summary>Struck while lying: the body jolts off the floor, knees and arms curl in, and it drops flat again.</summary>
    public static AnimationClip GroundHit() => new ClipBuilder("GroundHit", 0.45f, loop: false)
        .At(0f).Rotate(HumanBone.Hip, -90f).Height(-0.8f).Torso(2f, 0f, 8f).Arms(10f, 25f, 55f).Leg(left: true, 10f, 15f, 10f).Leg(left: false, 40f, 80f, 8f)
        .At(0.08f, KeyTangents.Flat).Rotate(HumanBone.Hip, -78f).Height(-0.7f).Torso(30f, 0f, 25f).Arms(60f, 100f, 20f).Legs(60f, 100f, 6f)
        .At(0.45f).Rotate(HumanBone.Hip, -90f).Height(-0.8f).Torso(2f, 0f, 8f).Arms(10f, 25f, 55f).Leg(left: true, 10f, 15f, 10f).Leg(left: false, 40f, 80f, 8f)
        .Build();
}
