using Kapur.Content.Characters;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Animation;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;

namespace Kapur.Tests.Support;

/// <summary>
/// Thirty students on the player's controller with two more layers (a guard over the upper body, an additive lean),
/// each changing speed on its own rhythm so the locomotion tree reweighs and the states cross-fade all the time.
/// Shared by the allocation test and the benchmark, which compiles this file in as it is.
/// </summary>
public sealed class FighterCrowd : IDisposable
{
    public const int Count = 30;

    private readonly Animator[] _animators = new Animator[Count];
    private int _frame;

    public FighterCrowd()
    {
        Host = new HeadlessHost();
        AnimatorController controller = PlayerAnimatorController.Build();
        var wardrobe = new DemoWardrobe();
        var guard = new AnimatorControllerLayer { name = "Guard", avatarMask = AvatarMask.UpperBody, defaultWeight = 0.6f };
        guard.states.Add(new AnimatorState { name = "Guard", clip = StudentClips.CombatIdle() });
        var lean = new AnimatorControllerLayer { name = "Lean", blendingMode = AnimatorLayerBlendingMode.Additive, defaultWeight = 0.5f };
        lean.states.Add(new AnimatorState
        {
            name = "Lean",
            clip = new ClipBuilder("Lean", 1.5f, loop: true).At(0f).Rotate(HumanBone.Spine, 6f).At(0.75f).Rotate(HumanBone.Spine, -4f, 5f).Build(),
        });
        controller.layers.Add(guard);
        controller.layers.Add(lean);
        for (int i = 0; i < Count; i++)
        {
            GameObject student = Host.World.CreateObject($"Pelajar {i}");
            student.Transform.Position = new System.Numerics.Vector3(i % 6 * 2f, 0f, i / 6 * 2f);
            StudentBody.Build(student, wardrobe.playerStart);
            _animators[i] = student.AddComponent(new Animator { runtimeAnimatorController = controller });
        }
        Host.Step();
        Frames(600);
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs the animation step of <paramref name="count"/> frames of 1/60 s, speeds changing as they go.</summary>
    public void Frames(int count)
    {
        for (int f = 0; f < count; f++)
        {
            _frame++;
            for (int i = 0; i < _animators.Length; i++)
            {
                // Idle, walk, run and the buffed run in turn, each fighter out of step with the others.
                int phase = (_frame / 45 + i) % 5;
                _animators[i].SetFloat("Speed", phase == 4 ? 10f : phase * 2.5f);
            }
            Host.World.Animation.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
