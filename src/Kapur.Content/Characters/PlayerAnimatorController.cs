using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>
/// The student fighter's animator controller: keyframed idle, combat idle, jump, fall and landing, walking into running
/// blended by "Speed", and procedural guard, hits, knock-down phases, stand-up, death and the "SingleClip" slot for
/// skills and one-off clips (until they get clips of their own).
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

        AnimationClip idle = StudentClips.Idle(), run = StudentClips.Run();
        var locomotion = new BlendTree
        {
            name = "Locomotion",
            blendParameter = "Speed",
            children =
            {
                new ChildMotion { clip = idle, threshold = 0f },
                new ChildMotion { clip = StudentClips.Walk(), threshold = 3f },
                new ChildMotion { clip = run, threshold = 6f },
                // The buffed run: the same stride, faster.
                new ChildMotion { clip = run, threshold = 10f, timeScale = 10f / 6f },
            },
        };
        var layer = new AnimatorControllerLayer { defaultState = "Idle" };
        layer.states.AddRange(new[]
        {
            State("Idle", idle,
                To("CombatIdle", If("InCombat")), To("Locomotion", Above("Speed", 0.1f)), To("FreeFall", If("FreeFall"), IfNot("Grounded"))),
            State("CombatIdle", StudentClips.CombatIdle(),
                To("Idle", IfNot("InCombat")), To("Locomotion", Above("Speed", 0.1f)), To("FreeFall", If("FreeFall"), IfNot("Grounded"))),
            new AnimatorState
            {
                name = "Locomotion", blendTree = locomotion,
                transitions = { To("Idle", Below("Speed", 0.1f)), To("FreeFall", If("FreeFall"), IfNot("Grounded")) },
            },
            State("Jump", StudentClips.Jump(),
                Exit("FreeFall", 0.9f), To("Land", If("Grounded"), IfNot("FreeFall"))),
            State("FreeFall", StudentClips.FreeFall(), To("Land", If("Grounded"))),
            State("Land", StudentClips.Land(), Exit("Idle", 1f)),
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
            // They cut into a running fade; none of them into a death.
            To("Hit1", If("Hit1"), IfNot("Death")),
            To("Hit2", If("Hit2"), IfNot("Death")),
            To("KnockDown_Up", If("KnockDown_Up"), IfNot("Death")),
            To("KnockDown_Down", If("KnockDown_Down"), IfNot("Death")),
            To("KnockDown_End", If("KnockDown_End"), IfNot("Death")),
            To("StandUp", If("StandUp"), IfNot("Death")),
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
