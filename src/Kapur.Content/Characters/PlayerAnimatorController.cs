using Kapur.Combat;
using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>
/// The student fighter's animator controller, every state a keyframed clip: idle, combat idle, jump, fall and
/// landing, walking into running blended by "Speed"; the attacks by their triggers (scaled by "Attack Speed"), the
/// guard, staggers, the knock-down's flight, lying and stand-up, death, and the "SingleClip" slot the skill's
/// cast clip is put into.
/// </summary>
public static class PlayerAnimatorController
{
    /// <summary>Trigger and clip of every attack state; the attack records name the same triggers.</summary>
    public static (string trigger, AnimationClip clip)[] Attacks() => new[]
    {
        (FightMoves.Punch1, StudentFightClips.Jab(FightMoves.Punch1, 0.45f)),
        (FightMoves.Punch2, StudentFightClips.Cross(FightMoves.Punch2, 0.45f)),
        (FightMoves.Punch3, StudentFightClips.Uppercut(FightMoves.Punch3, 0.65f)),
        (FightMoves.RunPunch, StudentFightClips.RunningPunch(FightMoves.RunPunch, 0.6f)),
        (FightMoves.RunKick, StudentFightClips.RunningKick(FightMoves.RunKick, 0.7f)),
        (FightMoves.GroundPunch, StudentFightClips.GroundPunch(FightMoves.GroundPunch, 0.6f)),
        (FightMoves.GroundKick, StudentFightClips.Stomp(FightMoves.GroundKick, 0.55f)),
        (FightMoves.Rise, StudentFightClips.RiseAttack(FightMoves.Rise, 0.7f)),
        (FightMoves.CounterTrigger, StudentFightClips.Counter(FightMoves.CounterTrigger, 0.6f)),
        (FightMoves.Swing1, StudentFightClips.Swing(FightMoves.Swing1, 0.55f, 50f, -40f, 100f, 70f)),
        (FightMoves.Swing2, StudentFightClips.Swing(FightMoves.Swing2, 0.55f, -40f, 45f, 80f, 60f)),
        (FightMoves.Swing3, StudentFightClips.Swing(FightMoves.Swing3, 0.7f, 10f, -10f, 170f, 40f)),
    };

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
        (string trigger, AnimationClip clip)[] attacks = Attacks();
        foreach ((string trigger, _) in attacks) c.parameters.Add(P(trigger, AnimatorControllerParameterType.Trigger));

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
            State("Defend", StudentFightClips.Guard(), To("Idle", IfNot("Defend"))),
            State("Hit1", StudentFightClips.Stagger("Hit1", right: false), Exit("Idle", 1f)),
            State("Hit2", StudentFightClips.Stagger("Hit2", right: true), Exit("Idle", 1f)),
            State("KnockDown_Up", StudentFightClips.KnockDownUp()),
            State("KnockDown_Down", StudentFightClips.KnockDownDown()),
            State("KnockDown_End", StudentFightClips.Lying()),
            State("StandUp", StudentFightClips.StandUp(), Exit("Idle", 1f)),
            // A revive lifts the flag and he stands again.
            State("Death", StudentFightClips.Death(), To("Idle", IfNot("Death"))),
            // The skill's cast clip is put into this slot through the override controller.
            Scaled(State("SingleClip", StudentFightClips.SingleClipSlot(UnitAnimator.SingleClipSlot), Exit("Idle", 1f)), "Attack Speed"),
        });
        foreach ((string trigger, AnimationClip clip) in attacks) layer.states.Add(Scaled(State(trigger, clip, Exit("Idle", 1f)), "Attack Speed"));

        layer.anyStateTransitions.Add(To("Death", If("Death")));
        layer.anyStateTransitions.Add(To("Defend", If("Defend"), IfNot("Death")));
        // They cut into a running fade; none of them into a death.
        foreach (string trigger in new[] { "Hit1", "Hit2", "KnockDown_Up", "KnockDown_Down", "KnockDown_End", "StandUp" })
            layer.anyStateTransitions.Add(Quick(trigger, If(trigger), IfNot("Death")));
        foreach ((string trigger, _) in attacks) layer.anyStateTransitions.Add(Quick(trigger, If(trigger), IfNot("Death")));
        c.layers.Add(layer);
        return c;
    }

    private static AnimatorControllerParameter P(string name, AnimatorControllerParameterType type, float value = 0f) =>
        new() { name = name, type = type, defaultFloat = value, defaultBool = value != 0f };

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

    // Strikes and reactions must read at once: a short fade in.
    private static AnimatorStateTransition Quick(string destination, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorStateTransition { destination = destination, duration = 0.06f };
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
