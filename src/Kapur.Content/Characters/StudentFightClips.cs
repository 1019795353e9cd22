using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>
/// The student's fighting clips, keyframed: every attack starts and ends in the guard, strikes at its
/// <c>Check4Hit</c> event and names its own trigger in its <c>Ready</c> event (so a clip fading out never ends the
/// attack after it); the reactions run from the stagger through the knock-down flight, lying and getting up.
/// </summary>
public static class StudentFightClips
{
    /// <summary>Left jab: the lead fist snaps straight out at chin height.</summary>
    public static AnimationClip Jab(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Stance()
        .At(0.08f).Torso(14f, 10f).Arm(left: true, 60f, 100f, 10f).Arm(left: false, 40f, 125f, 14f).Stand(-0.06f)
        .At(0.15f, KeyTangents.Flat).Torso(18f, 28f).Arm(left: true, 88f, 4f, -4f).Arm(left: false, 42f, 125f, 14f)
            .Leg(left: true, 28f, 30f, 6f).Leg(left: false, -18f, 20f, 6f).Height(-0.08f).Event("Check4Hit")
        .At(0.26f).Torso(16f, 22f).Arm(left: true, 84f, 10f, -2f).Arm(left: false, 42f, 125f, 14f)
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>Right cross: the hips turn through and the rear fist drives across.</summary>
    public static AnimationClip Cross(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Stance()
        .At(0.08f).Torso(10f, 25f).Arm(left: true, 55f, 110f, 12f).Arm(left: false, 30f, 130f, 18f).Stand(-0.07f)
        .At(0.17f, KeyTangents.Flat).Torso(22f, -32f).Arm(left: true, 45f, 120f, 20f).Arm(left: false, 90f, 5f, -8f)
            .Leg(left: true, 30f, 34f, 6f).Leg(left: false, -22f, 18f, 6f, 20f).Height(-0.1f).Event("Check4Hit")
        .At(0.28f).Torso(20f, -26f).Arm(left: true, 48f, 118f, 18f).Arm(left: false, 84f, 12f, -6f)
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>The finisher: a deep crouch, then a rising uppercut that lifts the heels.</summary>
    public static AnimationClip Uppercut(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Stance()
        .At(0.14f).Torso(30f, 30f, 8f).Arm(left: true, 45f, 115f, 14f).Arm(left: false, 5f, 95f, 10f)
            .Leg(left: true, 35f, 65f, 8f).Leg(left: false, -10f, 60f, 8f).Height(-0.22f)
        .At(0.24f, KeyTangents.Flat).Torso(-12f, -25f, -12f).Arm(left: true, 35f, 110f, 18f).Arm(left: false, 150f, 40f, -5f)
            .Leg(left: true, 15f, 8f, 6f).Leg(left: false, -12f, 4f, 6f, 25f).Height(0.05f).Event("Check4Hit")
        .At(0.4f).Torso(-6f, -18f, -6f).Arm(left: true, 40f, 112f, 16f).Arm(left: false, 140f, 50f, -5f).Height(0.02f)
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>Running punch: a leaping, fully extended right fist with the rear leg kicked back.</summary>
    public static AnimationClip RunningPunch(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Torso(20f, 10f).Arm(left: true, -30f, 70f, 10f).Arm(left: false, 20f, 100f, 10f)
            .Leg(left: true, 35f, 40f).Leg(left: false, -25f, 40f).Height(-0.06f)
        .At(0.15f).Torso(28f, 20f).Arm(left: true, 20f, 90f, 20f).Arm(left: false, -20f, 110f, 20f)
            .Leg(left: true, 60f, 70f).Leg(left: false, -10f, 50f).Height(0.08f)
        .At(0.25f, KeyTangents.Flat).Torso(25f, -30f).Arm(left: true, -35f, 60f, 35f).Arm(left: false, 92f, 0f, -6f)
            .Leg(left: true, 30f, 60f).Leg(left: false, -45f, 70f).Height(0.12f).Event("Check4Hit")
        .At(0.42f).Torso(18f, -15f).Arm(left: true, 30f, 100f, 15f).Arm(left: false, 70f, 40f, 0f)
            .Leg(left: true, 30f, 45f, 6f).Leg(left: false, -20f, 30f, 6f).Height(-0.12f)
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>Running kick: a jump into a flying front kick of the right leg, arms thrown back.</summary>
    public static AnimationClip RunningKick(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Torso(15f).Arms(20f, 60f, 10f).Leg(left: true, 30f, 40f).Leg(left: false, -20f, 30f).Height(-0.05f)
        .At(0.14f).Torso(-5f).Arms(60f, 80f, 30f).Leg(left: true, 10f, 90f, 0f, 20f).Leg(left: false, 70f, 110f).Height(0.12f)
        .At(0.26f, KeyTangents.Flat).Torso(-25f, 0f, -10f).Arms(-40f, 30f, 55f)
            .Leg(left: true, 20f, 100f, 0f, 25f).Leg(left: false, 95f, 0f, 0f, 30f).Height(0.2f).Event("Check4Hit")
        .At(0.45f).Torso(-10f).Arms(10f, 60f, 40f).Leg(left: true, 25f, 60f).Leg(left: false, 50f, 70f).Height(0.05f)
        .At(0.56f).Torso(18f).Arms(20f, 80f, 20f).Legs(30f, 55f, 6f).Height(-0.16f)
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>Ground punch: dropping to one knee and hammering a fist down at a fighter on the floor.</summary>
    public static AnimationClip GroundPunch(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Stance()
        .At(0.15f).Torso(35f, -15f).Arm(left: true, 40f, 100f, 20f).Arm(left: false, 160f, 60f, 0f)
            .Leg(left: true, 70f, 100f, 8f).Leg(left: false, -20f, 110f, 8f, 40f).Height(-0.4f)
        .At(0.28f, KeyTangents.Flat).Torso(70f, -10f, 15f).Arm(left: true, 20f, 90f, 30f).Arm(left: false, 70f, 0f, -5f)
            .Leg(left: true, 85f, 110f, 8f).Leg(left: false, -15f, 120f, 8f, 50f).Height(-0.5f).Event("Check4Hit")
        .At(0.42f).Torso(55f, -5f, 10f).Arm(left: true, 30f, 100f, 25f).Arm(left: false, 60f, 30f, 0f)
            .Leg(left: true, 80f, 105f, 8f).Leg(left: false, -15f, 115f, 8f, 45f).Height(-0.46f)
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>Ground kick: the right knee lifts high and the heel stamps down in front.</summary>
    public static AnimationClip Stomp(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Stance()
        .At(0.18f).Torso(-8f, 0f, 15f).Guard(10f, 10f).Leg(left: true, 5f, 15f, 6f).Leg(left: false, 95f, 110f, 4f, -20f).Height(0f)
        .At(0.3f, KeyTangents.Flat).Torso(25f, 0f, 25f).Guard(0f, 15f).Leg(left: true, 10f, 35f, 6f)
            .Leg(left: false, 40f, 15f, 4f, 10f).Height(-0.14f).Event("Check4Hit")
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>Rise attack: from flat on the back, a sweeping kick of the right leg that rolls him up onto his feet.</summary>
    public static AnimationClip RiseAttack(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Lying()
        .At(0.15f).Rotate(HumanBone.Hip, -70f).Height(-0.7f).Torso(25f).Arms(-40f, 20f, 60f)
            .Leg(left: true, 60f, 110f, 10f).Leg(left: false, 95f, 5f, 20f)
        .At(0.3f, KeyTangents.Flat).Rotate(HumanBone.Hip, -35f, 50f).Height(-0.45f).Torso(35f).Arms(-30f, 30f, 70f)
            .Leg(left: true, 80f, 120f, 10f).Leg(left: false, 90f, 0f, 55f).Event("Check4Hit")
        .At(0.5f).Rotate(HumanBone.Hip, -5f).Height(-0.3f).Torso(30f).Guard(0f, 10f).Leg(left: true, 70f, 110f, 8f).Leg(left: false, -10f, 100f, 8f, 40f)
        .At(length).Rotate(HumanBone.Hip, 0f).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>Counter: a spinning back fist, the right arm swinging out flat at head height.</summary>
    public static AnimationClip Counter(string trigger, float length) => new ClipBuilder(trigger, length, loop: false)
        .At(0f).Stance()
        .At(0.12f).Torso(10f, 45f).Arm(left: true, 40f, 110f, 20f).Arm(left: false, 60f, 130f, -30f).Stand(-0.08f)
        .At(0.26f, KeyTangents.Flat).Torso(5f, -50f).Arm(left: true, 30f, 100f, 30f).Arm(left: false, 85f, 10f, 70f)
            .Leg(left: true, 20f, 25f, 8f).Leg(left: false, -20f, 25f, 8f).Height(-0.06f).Event("Check4Hit")
        .At(length).Stance().Event("Ready", trigger)
        .Build();

    /// <summary>
    /// The skill, a storm kick: he sinks, then spins round twice on the left foot with the right leg swept out flat at
    /// hip height, and lands back in the guard.
    /// </summary>
    public static AnimationClip StormKick(string name, string trigger, float length) => new ClipBuilder(name, length, loop: false)
        .At(0f).Stance().Event("PlaySFX", "SkillCast")
        .At(0.2f).Rotate(HumanBone.Hip, 0f, -40f).Torso(20f, -20f).Arms(20f, 90f, 30f).Leg(left: true, 35f, 70f, 8f).Leg(left: false, -10f, 65f, 8f).Height(-0.25f)
        .At(0.35f).Rotate(HumanBone.Hip, 0f, 90f).Torso(-10f, 10f).Arms(10f, 20f, 80f).Leg(left: true, 5f, 20f, 4f).Leg(left: false, 0f, 5f, 80f).Height(0.02f)
        .At(0.5f).Rotate(HumanBone.Hip, 0f, 270f).Torso(-12f, 10f).Arms(10f, 20f, 85f).Leg(left: true, 5f, 15f, 4f).Leg(left: false, 0f, 0f, 88f).Height(0.05f)
            .Event("Check4Hit")
        .At(0.65f).Rotate(HumanBone.Hip, 0f, 450f).Torso(-12f, 10f).Arms(10f, 20f, 85f).Leg(left: true, 5f, 15f, 4f).Leg(left: false, 0f, 0f, 88f).Height(0.05f)
        .At(0.8f).Rotate(HumanBone.Hip, 0f, 630f).Torso(-10f, 10f).Arms(10f, 25f, 80f).Leg(left: true, 5f, 20f, 4f).Leg(left: false, 0f, 5f, 80f).Height(0.02f)
            .Event("Check4Hit")
        .At(0.92f).Rotate(HumanBone.Hip, 0f, 720f).Torso(20f, 10f).Guard(0f, 10f).Leg(left: true, 30f, 50f, 8f).Leg(left: false, -20f, 50f, 8f).Height(-0.18f)
        .At(length).Rotate(HumanBone.Hip, 0f, 720f).Torso(10f, 15f, -8f).Guard(0f, 0f).Leg(left: true, 18f, 22f, 6f).Leg(left: false, -12f, 24f, 6f)
            .Height(-0.06f).Event("Ready", trigger)
        .Build();

    /// <summary>The single-clip slot's own clip, the guard held, until a skill's cast clip is put in its place.</summary>
    public static AnimationClip SingleClipSlot(string slot) => new ClipBuilder(slot, 1f, loop: false)
        .At(0f).Stance()
        .At(1f).Stance()
        .Build();

    /// <summary>A swing of a club in the right hand: forehand, backhand or overhead by the angles given.</summary>
    public static AnimationClip Swing(string trigger, float length, float fromTurn, float toTurn, float raise, float drop) =>
        new ClipBuilder(trigger, length, loop: false)
            .At(0f).Stance()
            .At(0.14f).Torso(5f, fromTurn).Arm(left: true, 45f, 110f, 15f).Arm(left: false, raise, 70f, 40f).Stand(-0.06f)
            .At(0.26f, KeyTangents.Flat).Torso(25f, toTurn).Arm(left: true, 30f, 100f, 25f).Arm(left: false, drop, 10f, -20f)
                .Leg(left: true, 30f, 35f, 8f).Leg(left: false, -20f, 20f, 8f).Height(-0.1f).Event("Check4Hit")
            .At(0.4f).Torso(20f, toTurn * 0.8f).Arm(left: true, 35f, 105f, 20f).Arm(left: false, drop + 10f, 25f, -10f)
            .At(length).Stance().Event("Ready", trigger)
            .Build();

    /// <summary>The guard held: forearms up in front of the face, chin tucked, knees bent.</summary>
    public static AnimationClip Guard() => new ClipBuilder("Defend", 1f, loop: true)
        .At(0f).Torso(12f, 5f, 10f).Arm(left: true, 70f, 140f, 5f).Arm(left: false, 65f, 140f, 8f).Legs(20f, 30f, 8f).Height(-0.07f)
        .At(0.5f).Torso(13f, 5f, 11f).Arm(left: true, 72f, 142f, 5f).Arm(left: false, 67f, 142f, 8f).Legs(22f, 33f, 8f).Height(-0.08f)
        .Build();

    /// <summary>A stagger: the head snaps back and the body rocks away, then recovers; <paramref name="right"/> rocks to the other side.</summary>
    public static AnimationClip Stagger(string name, bool right) => new ClipBuilder(name, 0.4f, loop: false)
        .At(0f).Stance()
        .At(0.07f, KeyTangents.Flat).Torso(-28f, right ? -20f : 20f, -25f).Arm(left: true, 20f, 60f, 40f).Arm(left: false, 15f, 50f, 45f)
            .Leg(left: true, -10f, 15f, 8f).Leg(left: false, 15f, 25f, 8f).Height(-0.05f)
        .At(0.22f).Torso(-10f, right ? -8f : 8f, -8f).Arm(left: true, 35f, 90f, 20f).Arm(left: false, 30f, 90f, 22f).Legs(10f, 20f, 6f)
        .At(0.4f).Stance()
        .Build();

    /// <summary>Launched: the body arches backward, arms flung up, legs trailing.</summary>
    public static AnimationClip KnockDownUp() => new ClipBuilder("KnockDown_Up", 0.5f, loop: false)
        .At(0f).Stance()
        .At(0.12f).Rotate(HumanBone.Hip, -25f).Torso(-30f, 0f, -25f).Arms(150f, 30f, 40f).Leg(left: true, 30f, 50f).Leg(left: false, 10f, 30f)
        .At(0.5f, KeyTangents.Flat).Rotate(HumanBone.Hip, -50f).Torso(-20f, 0f, -15f).Arms(130f, 40f, 60f)
            .Leg(left: true, 45f, 60f, 8f).Leg(left: false, 30f, 40f, 8f).Height(0f)
        .Build();

    /// <summary>Falling back towards the ground, body tipping flat.</summary>
    public static AnimationClip KnockDownDown() => new ClipBuilder("KnockDown_Down", 0.4f, loop: false)
        .At(0f).Rotate(HumanBone.Hip, -50f).Torso(-20f, 0f, -15f).Arms(130f, 40f, 60f).Leg(left: true, 45f, 60f, 8f).Leg(left: false, 30f, 40f, 8f)
        .At(0.4f, KeyTangents.Flat).Rotate(HumanBone.Hip, -80f).Torso(-5f, 0f, 5f).Arms(100f, 30f, 70f)
            .Leg(left: true, 30f, 40f, 10f).Leg(left: false, 20f, 30f, 10f).Height(-0.4f)
        .Build();

    /// <summary>Flat on the back after the fall, breathing; one knee up.</summary>
    public static AnimationClip Lying() => new ClipBuilder("KnockDown_End", 1.6f, loop: true)
        .At(0f).Lying()
        .At(0.8f).Lying().Torso(6f, 0f, 12f)
        .Build();

    /// <summary>Getting up: roll to sit, tuck the feet under and push up to the guard.</summary>
    public static AnimationClip StandUp() => new ClipBuilder("StandUp", 0.5f, loop: false)
        .At(0f).Lying()
        .At(0.2f).Rotate(HumanBone.Hip, -40f).Height(-0.55f).Torso(60f).Arms(-30f, 20f, 30f).Legs(90f, 130f, 12f)
        .At(0.35f).Rotate(HumanBone.Hip, -10f).Height(-0.3f).Torso(40f).Arms(20f, 60f, 20f).Legs(80f, 110f, 10f)
        .At(0.5f).Rotate(HumanBone.Hip, 0f).Stance()
        .Build();

    /// <summary>Collapsing: knees give, he folds and falls flat, limp.</summary>
    public static AnimationClip Death() => new ClipBuilder("Death", 1.2f, loop: false)
        .At(0f).Stance()
        .At(0.3f).Rotate(HumanBone.Hip, -10f).Torso(35f, 0f, 20f).Arms(10f, 30f, 20f).Legs(50f, 90f, 8f).Height(-0.35f)
        .At(0.8f, KeyTangents.Flat).Rotate(HumanBone.Hip, -90f).Torso(0f, 0f, 0f).Arms(5f, 5f, 50f)
            .Leg(left: true, 5f, 5f, 10f).Leg(left: false, 0f, 8f, 14f).Height(-0.8f)
        .At(1.2f).Rotate(HumanBone.Hip, -90f).Torso(0f, 0f, -10f).Arms(5f, 5f, 55f).Leg(left: true, 5f, 5f, 10f).Leg(left: false, 0f, 8f, 14f).Height(-0.8f)
        .Build();

    // The fighting stance every attack starts and ends in.
    private static ClipBuilder Stance(this ClipBuilder b) =>
        b.Rotate(HumanBone.Hip, 0f).Torso(10f, 15f, -8f).Guard(0f, 0f).Leg(left: true, 18f, 22f, 6f).Leg(left: false, -12f, 24f, 6f).Height(-0.06f);

    // Knees bent into the strike, the feet planted as in the stance.
    private static ClipBuilder Stand(this ClipBuilder b, float height) =>
        b.Leg(left: true, 20f, 28f, 6f).Leg(left: false, -14f, 28f, 6f).Height(height);

    // Flat on the back, the hip on the ground.
    private static ClipBuilder Lying(this ClipBuilder b) =>
        b.Rotate(HumanBone.Hip, -90f).Height(-0.8f).Torso(2f, 0f, 8f).Arms(10f, 25f, 55f).Leg(left: true, 10f, 15f, 10f).Leg(left: false, 40f, 80f, 8f);
}
