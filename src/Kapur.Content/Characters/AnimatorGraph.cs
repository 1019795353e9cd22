using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>
/// The small pieces the students' animator controllers are written in: parameters, states, conditions, and
/// transitions that fade by the controller's own <see cref="fade"/> (the quick ones always in 0.06 s).
/// </summary>
internal sealed class AnimatorGraph
{
    private readonly float fade;

    public AnimatorGraph(float fade) => this.fade = fade;

    /// <summary>A transition taken once all <paramref name="conditions"/> hold.</summary>
    public AnimatorStateTransition To(string destination, params AnimatorCondition[] conditions) => Transition(destination, fade, conditions);

    /// <summary>A transition taken when the state has played to <paramref name="exitTime"/>.</summary>
    public AnimatorStateTransition Exit(string destination, float exitTime = 1f) =>
        new() { destination = destination, hasExitTime = true, exitTime = exitTime, duration = fade };

    // Strikes and reactions must read at once: a short fade in.
    public static AnimatorStateTransition Quick(string destination, params AnimatorCondition[] conditions) => Transition(destination, 0.06f, conditions);

    public static AnimatorState State(string name, AnimationClip clip, params AnimatorStateTransition[] transitions)
    {
        var s = new AnimatorState { name = name, clip = clip };
        s.transitions.AddRange(transitions);
        return s;
    }

    public static AnimatorControllerParameter P(string name, AnimatorControllerParameterType type, float value = 0f) =>
        new() { name = name, type = type, defaultFloat = value, defaultBool = value != 0f };

    public static AnimatorCondition If(string p) => new(AnimatorConditionMode.If, p);

    public static AnimatorCondition IfNot(string p) => new(AnimatorConditionMode.IfNot, p);

    public static AnimatorCondition Above(string p, float v) => new(AnimatorConditionMode.Greater, p, v);

    public static AnimatorCondition Below(string p, float v) => new(AnimatorConditionMode.Less, p, v);

    private static AnimatorStateTransition Transition(string destination, float duration, AnimatorCondition[] conditions)
    {
        var t = new AnimatorStateTransition { destination = destination, duration = duration };
        t.conditions.AddRange(conditions);
        return t;
    }
}
