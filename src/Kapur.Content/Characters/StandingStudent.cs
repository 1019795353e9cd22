using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Content.Characters;

/// <summary>
/// A student who stands in a scene without a body to push: tagged as a character, with a shadow, and a "Model" child
/// holding the dressed rig and its animator.
/// </summary>
public static class StandingStudent
{
    /// <summary>
    /// Puts the student on <paramref name="person"/> (placed by the caller), dressed in <paramref name="look"/>, on
    /// <paramref name="controller"/>; without one he gets a student controller of his own, which is most of a dressed
    /// person's cost, so scenes pass the demo's shared one where they have it.
    /// </summary>
    public static (GameObject model, Animator animator, Character_Visual visual) Build(GameObject person, CharacterVisualSO? look,
        RuntimeAnimatorController? controller, bool isPlayer = false, bool castsShadow = true)
    {
        person.AddComponent<CharacterTag>();
        if (castsShadow) person.AddComponent(new ShadowCaster { radius = 0.4f });
        GameObject model = person.World.CreateChild("Model", person);
        Character_Visual visual = StudentBody.Build(model, look, isPlayer).visual;
        Animator animator = model.AddComponent(new Animator { runtimeAnimatorController = controller ?? PlayerAnimatorController.Build() });
        return (model, animator, visual);
    }
}
