using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>
/// The student's keyframed clips. A stride is written for its first half and mirrored for the second; a key names
/// only the limbs it moves (see <see cref="BodyKeys"/> for the angles).
/// </summary>
public static class StudentClips
{
    /// <summary>Standing at ease, breathing.</summary>
    public static AnimationClip Idle() => new ClipBuilder("Idle", 2.4f, loop: true)
        .At(0f).Torso(2f, nod: -1f).Arms(0f, 8f, 6f).Legs(0f, 3f, 3f).Height(0f)
        .At(1.2f).Torso(3.5f, nod: -2f).Arms(-2f, 12f, 8f).Legs(0f, 4f, 3f).Height(0.006f)
        .Build();

    /// <summary>Fists up before the chin, knees bent, bouncing on the balls of the feet.</summary>
    public static AnimationClip CombatIdle() => new ClipBuilder("CombatIdle", 0.9f, loop: true)
        .At(0f).Torso(10f, 15f, -8f).Guard(0f, 0f).Leg(left: true, 18f, 22f, 6f).Leg(left: false, -12f, 24f, 6f).Height(-0.06f)
        .At(0.45f).Torso(12f, 15f, -9f).Guard(6f, 0f).Leg(left: true, 22f, 32f, 6f).Leg(left: false, -10f, 34f, 6f).Height(-0.09f)
        .Build();

    /// <summary>At 3 m/s: heel strike with the left foot at 0, the legs passing at 0.2 s, then the same on the right.</summary>
    public static AnimationClip Walk() => new ClipBuilder("Walk", 0.8f, loop: true)
        .At(0f).Leg(left: true, 30f, 5f, toeDown: -10f).Leg(left: false, -25f, 15f, toeDown: 15f)
            .Arm(left: true, -22f, 12f, 5f).Arm(left: false, 22f, 25f, 5f).Torso(4f, -4f).Height(-0.025f)
        .At(0.2f).Leg(left: true, 2f, 6f).Leg(left: false, 10f, 55f, toeDown: 10f)
            .Arm(left: true, 0f, 15f, 5f).Arm(left: false, 0f, 15f, 5f).Torso(4f).Height(0.012f)
        .At(0.4f).MirrorOf(0f)
        .At(0.6f).MirrorOf(0.2f)
        .Build();

    /// <summary>At 6 m/s: left foot down at 0, in the air with the right knee high at 0.15 s, then the other side.</summary>
    public static AnimationClip Run() => new ClipBuilder("Run", 0.6f, loop: true)
        .At(0f).Leg(left: true, 38f, 22f, toeDown: -5f).Leg(left: false, -32f, 55f, toeDown: 20f)
            .Arm(left: true, -40f, 80f, 10f).Arm(left: false, 48f, 100f, 10f).Torso(14f, -8f, -8f).Height(-0.06f)
        .At(0.15f).Leg(left: true, -20f, 40f, toeDown: 25f).Leg(left: false, 60f, 105f)
            .Arm(left: true, 10f, 90f, 10f).Arm(left: false, -5f, 95f, 10f).Torso(16f, 0f, -8f).Height(0.04f)
        .At(0.3f).MirrorOf(0f)
        .At(0.45f).MirrorOf(0.15f)
        .Build();

    /// <summary>Take-off: the arms swing up and the right knee drives up, then both legs tuck under.</summary>
    public static AnimationClip Jump() => new ClipBuilder("Jump", 0.5f, loop: false)
        .At(0f).Leg(left: true, -10f, 20f, toeDown: 20f).Leg(left: false, 20f, 40f).Arms(30f, 30f, 10f).Torso(10f).Height(0f)
        .At(0.15f).Leg(left: true, -15f, 25f, toeDown: 35f).Leg(left: false, 75f, 95f, toeDown: 10f)
            .Arm(left: true, 150f, 20f, 15f).Arm(left: false, 140f, 25f, 15f).Torso(-6f, nod: -6f).Height(0.02f)
        .At(0.4f, KeyTangents.Flat).Leg(left: true, 45f, 80f, toeDown: 15f).Leg(left: false, 65f, 90f, toeDown: 15f)
            .Arms(100f, 35f, 30f).Torso(5f, nod: -4f).Height(0f)
        .Build();

    /// <summary>Dropping: legs reaching for the ground, arms out for balance.</summary>
    public static AnimationClip FreeFall() => new ClipBuilder("FreeFall", 0.8f, loop: true)
        .At(0f).Leg(left: true, 15f, 40f, 5f, 10f).Leg(left: false, 30f, 30f, 5f, 10f).Arms(20f, 20f, 65f).Torso(-4f)
        .At(0.4f).Leg(left: true, 30f, 30f, 5f, 10f).Leg(left: false, 15f, 40f, 5f, 10f).Arms(25f, 15f, 75f).Torso(-6f)
        .Build();

    /// <summary>The knees give on touching down and straighten again.</summary>
    public static AnimationClip Land() => new ClipBuilder("Land", 0.3f, loop: false)
        .At(0f).Legs(25f, 35f, 5f).Arms(20f, 20f, 30f).Torso(5f).Height(-0.06f)
        .At(0.1f, KeyTangents.Flat).Legs(55f, 95f, 5f).Arms(30f, 25f, 15f).Torso(28f, nod: -10f).Height(-0.22f)
        .At(0.3f).Legs(0f, 3f, 3f).Arms(0f, 8f, 6f).Torso(2f).Height(0f)
        .Build();
}
