using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>
/// The student fighter's animator controller: locomotion blended by "Speed", the jump cycle, guard, hits,
/// knock-down phases, stand-up, death, the combat idle and the "SingleClip" slot for skills and one-off clips.
/// </summary>
public static class PlayerAnimatorController
{
    public static AnimatorController Build()
    {
        var c = new AnimatorController { name = "Pelajar" };
        c.parameters.AddRange(new[]
        {
            P("Speed", AnimatorControllerParameterType.Float),
            P("MotionSpeed", AnimatorControllerParameterType.Float, 1f),
            P("Attack Speed", AnimatorControllerParameterType.Float, 1f),
            P("Grounded", AnimatorControllerParameterType.Bool, 1f),
            P("FreeFall", AnimatorControllerParameterType.Bool),
            P("Defend", AnimatorControllerParameterType.Bool),
            P("Death", AnimatorControllerParameterType.Bool),
            P("InCombat", AnimatorControllerParameterType.Bool),
            P("Start Jumping", AnimatorControllerParameterType.Trigger),
            P("Hit1", AnimatorControllerParameterType.Trigger),
            P("Hit2", AnimatorControllerParameterType.Trigger),
            P("KnockDown_Up", AnimatorControllerParameterType.Trigger),
            P("KnockDown_Down", AnimatorControllerParameterType.Trigger),
            P("KnockDown_End", AnimatorControllerParameterType.Trigger),
            P("StandUp", AnimatorControllerParameterType.Trigger),
        });

        var layer = new AnimatorControllerLayer { defaultState = "Idle" };
        layer.states.AddRange(new[]
        {
            State("Idle", Clip("Idle", 2f, true, PoseKind.Idle),
                To("CombatIdle", If("InCombat")), To("Walk", Above("Speed", 0.1f)), To("FreeFall", If("FreeFall"), IfNot("Grounded"))),
            State("CombatIdle", Clip("CombatIdle", 1.2f, true, PoseKind.Block, amplitude: 0.4f),
                To("Idle", IfNot("InCombat")), To("Walk", Above("Speed", 0.1f)), To("FreeFall", If("FreeFall"), IfNot("Grounded"))),
            Scaled(State("Walk", Clip("Walk", 1f, true, PoseKind.Walk),
                To("Run", Above("Speed", 4.5f)), To("Idle", Below("Speed", 0.1f)), To("FreeFall", If("FreeFall"), IfNot("Grounded"))), "MotionSpeed"),
            Scaled(State("Run", Clip("Run", 0.7f, true, PoseKind.Run),
                To("Walk", Below("Speed", 4.5f)), To("FreeFall", If("FreeFall"), IfNot("Grounded"))), "MotionSpeed"),
            State("Jump", Clip("Jump", 0.5f, false, PoseKind.Jump),
                Exit("FreeFall", 0.9f), To("Land", If("Grounded"), IfNot("FreeFall"))),
            State("FreeFall", Clip("FreeFall", 0.8f, true, PoseKind.Fall), To("Land", If("Grounded"))),
            State("Land", Clip("Land", 0.3f, false, PoseKind.Land), Exit("Idle", 1f)),
            State("Defend", Clip("Defend", 1f, true, PoseKind.Block), To("Idle", IfNot("Defend"))),
            State("Hit1", Clip("Hit1", 0.4f, false, PoseKind.Hit), Exit("Idle", 1f)),
            State("Hit2", Clip("Hit2", 0.4f, false, PoseKind.Hit, mirror: true), Exit("Idle", 1f)),
            State("KnockDown_Up", Clip("KnockDown_Up", 0.6f, false, PoseKind.KnockDown)),
            State("KnockDown_Down", Clip("KnockDown_Down", 0.4f, false, PoseKind.KnockDown)),
            State("KnockDown_End", Clip("KnockDown_End", 1f, true, PoseKind.KnockDown)),
            State("StandUp", Clip("StandUp", 0.5f, false, PoseKind.GetUp), Exit("Idle", 1f)),
            State("Death", Clip("Death", 1f, false, PoseKind.Death)),
            // Skills and one-off clips are put into this slot through the override controller.
            Scaled(State("SingleClip", Clip("SingleClip", 1f, false, PoseKind.Punch), Exit("Idle", 1f)), "Attack Speed"),
        });
        layer.anyStateTransitions.AddRange(new[]
        {
            To("Death", If("Death")),
            To("Defend", If("Defend"), IfNot("Death")),
            To("Hit1", If("Hit1")),
            To("Hit2", If("Hit2")),
            To("KnockDown_Up", If("KnockDown_Up")),
            To("KnockDown_Down", If("KnockDown_Down")),
            To("KnockDown_End", If("KnockDown_End")),
            To("StandUp", If("StandUp")),
        });
        c.layers.Add(layer);
        return c;
    }

    private static AnimatorControllerParameter P(string name, AnimatorControllerParameterType type, float value = 0f) =>
        new() { name = name, type = type, defaultFloat = value, defaultBool = value != 0f };

    private static AnimationClip Clip(string name, float length, bool loop, PoseKind pose, float amplitude = 1f, bool mirror = false) =>
        new() { name = name, length = length, loop = loop, pose = pose, poseAmplitude = amplitude, poseMirror = mirror };

    private static AnimatorState State(string name, AnimationClip clip, params AnimatorStateTransition[] transitions)
    {
        var s = new AnimatorState { name = name, clip = clip };
        s.transitions.AddRange(transitions);
        return s;
    }

    private static AnimatorState Scaled(AnimatorState s, string speedParameter) =>
        new() { name = s.name, clip = s.clip, speedParameter = speedParameter, transitions = s.transitions };

    private static AnimatorStateTransition To(string destination, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorStateTransition { destination = destination, duration = 0.15f };
        t.conditions.AddRange(conditions);
        return t;
    }

    private static AnimatorStateTransition Exit(string destination, float exitTime) =>
        new() { destination = destination, hasExitTime = true, exitTime = exitTime, duration = 0.15f };

    private static AnimatorCondition If(string p) => new(AnimatorConditionMode.If, p);

    private static AnimatorCondition IfNot(string p) => new(AnimatorConditionMode.IfNot, p);

    private static AnimatorCondition Above(string p, float v) => new(AnimatorConditionMode.Greater, p, v);

    private static AnimatorCondition Below(string p, float v) => new(AnimatorConditionMode.Less, p, v);
}
