using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>Puts a standing figure into a named animation each time it is enabled, "Idle" when that one cannot play.</summary>
public class NPCAnimationStarter : Component
{
    public const string FallbackState = "Idle";

    public string animationName = "";

    /// <summary>The first animator among its children, taken when it is enabled.</summary>
    public Animator? _animator;

    protected override void OnEnable()
    {
        _animator = GameObject.GetComponentInChildren<Animator>();
        if (_animator == null)
        {
            World.Log.Warning($"'{Name}' has no animator to start '{animationName}' on", NPCBehaviour.LogCategory);
            return;
        }
        bool played;
        try
        {
            played = _animator.Play(animationName);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"playing '{animationName}' on {Name}", NPCBehaviour.LogCategory);
            played = false;
        }
        // The animator has logged the state it could not find.
        if (!played) _animator.Play(FallbackState);
    }
}
