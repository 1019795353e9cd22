namespace Kapur.Engine.Animation;

/// <summary>A named value of a controller; every animator playing the controller has its own copy, starting at the default.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter()
    {
    }

    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    public string name { get; init; } = "";

    public AnimatorControllerParameterType type { get; init; }

    public float defaultFloat { get; init; }

    public int defaultInt { get; init; }

    public bool defaultBool { get; init; }

    public int nameHash => Animator.StringToHash(name);
}
