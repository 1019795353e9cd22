using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>The ambient walkers' own clips: a bystander cheering, crying and clapping, someone talking, and sitting.</summary>
public static class WalkerClips
{
    /// <summary>Both arms thrown up and waving, bouncing on the toes.</summary>
    public static AnimationClip Cheering() => new ClipBuilder("Cheering", 1.6f, loop: false)
        .At(0f).Arms(0f, 8f, 6f).Torso(2f).Height(0f)
        .At(0.2f).Arm(left: true, 160f, 20f, 25f).Arm(left: false, 165f, 15f, 25f).Torso(-6f, nod: -8f).Height(0.04f)
        .At(0.5f).Arm(left: true, 150f, 40f, 35f).Arm(left: false, 170f, 10f, 15f).Torso(-4f, nod: -6f).Height(0f)
        .At(0.8f).Arm(left: true, 170f, 10f, 15f).Arm(left: false, 150f, 40f, 35f).Torso(-6f, nod: -8f).Height(0.04f)
        .At(1.1f).Arm(left: true, 150f, 40f, 35f).Arm(left: false, 170f, 10f, 15f).Torso(-4f, nod: -6f).Height(0f)
        .At(1.6f).Arms(0f, 8f, 6f).Torso(2f).Height(0f)
        .Build();

    /// <summary>Head bowed, both hands over the face, the shoulders shaking.</summary>
    public static AnimationClip Crying() => new ClipBuilder("Crying", 2f, loop: false)
        .At(0f).Arms(0f, 8f, 6f).Torso(2f).Height(0f)
        .At(0.3f).Arms(55f, 140f, -10f).Torso(18f, nod: 25f).Height(-0.02f)
        .At(0.6f).Arms(58f, 145f, -12f).Torso(22f, nod: 28f).Height(-0.04f)
        .At(0.9f).Arms(55f, 140f, -10f).Torso(18f, nod: 25f).Height(-0.02f)
        .At(1.2f).Arms(58f, 145f, -12f).Torso(22f, nod: 28f).Height(-0.04f)
        .At(1.5f).Arms(55f, 140f, -10f).Torso(18f, nod: 25f).Height(-0.02f)
        .At(2f).Arms(0f, 8f, 6f).Torso(2f).Height(0f)
        .Build();

    /// <summary>Hands meeting before the chest, again and again.</summary>
    public static AnimationClip Clapping() => new ClipBuilder("Clapping", 1.6f, loop: false)
        .At(0f).Arms(0f, 8f, 6f).Torso(2f)
        .At(0.2f).Arms(55f, 80f, 20f).Torso(4f)
        .At(0.35f).Arms(60f, 95f, -12f).Torso(4f)
        .At(0.5f).Arms(55f, 80f, 20f).Torso(4f)
        .At(0.65f).Arms(60f, 95f, -12f).Torso(4f)
        .At(0.8f).Arms(55f, 80f, 20f).Torso(4f)
        .At(0.95f).Arms(60f, 95f, -12f).Torso(4f)
        .At(1.1f).Arms(55f, 80f, 20f).Torso(4f)
        .At(1.25f).Arms(60f, 95f, -12f).Torso(4f)
        .At(1.6f).Arms(0f, 8f, 6f).Torso(2f)
        .Build();

    /// <summary>Talking to someone: one hand explaining, a nod.</summary>
    public static AnimationClip Talking(string name) => new ClipBuilder(name, 2.4f, loop: true)
        .At(0f).Arm(left: true, 0f, 8f, 6f).Arm(left: false, 35f, 70f, 10f).Torso(3f, nod: 2f)
        .At(0.6f).Arm(left: true, 0f, 10f, 6f).Arm(left: false, 50f, 95f, 25f).Torso(3f, 6f, nod: -2f)
        .At(1.2f).Arm(left: true, 0f, 8f, 6f).Arm(left: false, 30f, 60f, 5f).Torso(3f, nod: 4f)
        .At(1.8f).Arm(left: true, 0f, 10f, 6f).Arm(left: false, 45f, 90f, 20f).Torso(3f, -4f, nod: 0f)
        .Build();

    /// <summary>Sitting on something knee-high, hands on the thighs.</summary>
    public static AnimationClip Sitting(string name) => new ClipBuilder(name, 3f, loop: true)
        .At(0f).Legs(90f, 90f, 8f).Arms(30f, 40f, 8f).Torso(6f).Height(-0.42f)
        .At(1.5f).Legs(90f, 90f, 8f).Arms(32f, 44f, 8f).Torso(8f, nod: 3f).Height(-0.43f)
        .Build();
}
