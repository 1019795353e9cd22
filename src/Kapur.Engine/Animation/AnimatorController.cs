namespace Kapur.Engine.Animation;

/// <summary>
/// A state-machine controller asset: parameters and layers of states and transitions. Built once (usually in an object
/// initialiser) and not changed after an animator first plays it: its compiled form is kept with it.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private ControllerModel? _model;

    public List<AnimatorControllerParameter> parameters { get; init; } = new();

    public List<AnimatorControllerLayer> layers { get; init; } = new();

    internal ControllerModel Model => _model ??= new ControllerModel(this);

    internal override AnimatorController Source => this;

    internal override AnimationClip? Resolve(AnimationClip? original) => original;
}
