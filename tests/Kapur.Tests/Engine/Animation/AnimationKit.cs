/*
 * Builds animator data in plain code for tests, from the inside out: clips go into states, states
 * and transitions into a controller. The objects come back unlocked, so a caller can still add to
 * them before use.
 */
using Kapur.Engine.Animation;

namespace Kapur.Tests.Engine.Animation;

/// <summary>Small builders for controllers and clips used by the animation tests.</summary>
internal static class AnimationKit
{
    public static AnimationClip Clip(string name, float length = 1f, bool loop = true, PoseKind pose = PoseKind.None, params AnimationEvent[] events) =>
        new() { name = name, length = length, loop = loop, pose = pose, events = events };

    /// <summary>
    /// The clip may be null, which gives a state that has only its transitions.
    /// </summary>
    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorStateTransition[] transitions)
    {
        var s = new AnimatorState { name = name, clip = clip };
        s.transitions.AddRange(transitions);
        return s;
    }

    /// <summary>A transition taken at once (no cross-fade) when every condition holds.</summary>
    public static AnimatorStateTransition To(string destination, params AnimatorCondition[] conditions)
    {
        // Zero duration lets a test see the new state without a blend in between; where a
        // cross-fade is wanted, build the transition directly.
        var t = new AnimatorStateTransition { destination = destination, duration = 0f };
        t.conditions.AddRange(conditions);
        return t;
    }

    public static AnimatorController Controller(AnimatorControllerParameter[] parameters, params AnimatorState[] states)
    {
        // All states go into one layer at index 0, so a layer the caller adds afterwards gets
        // index 1.
        var layer = new AnimatorControllerLayer();
        layer.states.AddRange(states);
        var c = new AnimatorController { name = "test" };
        c.parameters.AddRange(parameters);
        c.layers.Add(layer);
        return c;
    }

    public static AnimatorControllerParameter Param(string name, AnimatorControllerParameterType type) => new(name, type);
}
