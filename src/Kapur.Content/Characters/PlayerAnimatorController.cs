/*
 * Assembles the state machine that turns the fighter's parameters into poses, as a fresh
 * controller with one layer. Attacks() pairs each attack trigger with its clip, and Build() uses
 * that one list three times: for the trigger parameters, the attack states and the transitions
 * into them. States and transitions refer to each other by name, so a renamed state must be
 * changed wherever it is a target. Movement states lead into each other on Speed, Grounded and
 * FreeFall, while guard, hits, attacks and death can break in from any state.
 */
using Kapur.Combat;
using Kapur.Engine.Animation;
using static Kapur.Content.Characters.AnimatorGraph;

namespace Kapur.Content.Characters;

/// <summary>
/// The student fighter's animator controller, every state a keyframed clip: idle, combat idle, jump, fall and
/// landing, walking into running blended by "Speed"; the attacks by their triggers (scaled by "Attack Speed"), the
/// guard, staggers, the knock-down's flight, lying and stand-up, death, and the "SingleClip" slot the skill's
/// cast clip is put into.
/// </summary>
public static class PlayerAnimatorController
{
    /// <summary>
    /// The 0.15 fade belongs to the transitions made through this instance, To and Exit. Quick is
    /// called without it, so changing the value here leaves the hit and attack cut-ins as they are.
    /// </summary>
    private static readonly AnimatorGraph Graph = new(fade: 0.15f);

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

    /// <summary>
    /// Nothing is kept between calls: each one runs Attacks() and assembles the states again, so
    /// characters that can share a controller should be handed the same one.
    /// </summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController { name = "Pelajar" };
        // Grounded starts true and the two speed values start at 1, so attacks play at their
        // written length until Attack Speed is set.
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
        // The trigger, the state and the transition's target all carry the same string, so an
        // attack added to Attacks() is wired up completely by the loops here.
        foreach ((string trigger, _) in attacks) c.parameters.Add(P(trigger, AnimatorControllerParameterType.Trigger));

        AnimationClip idle = StudentClips.Idle(), run = StudentClips.Run();
        // Thresholds are the speeds the strides were keyed for, in rising order. At 6 the 0.6 s
        // run covers 3.6 m a cycle; at 10 it plays in 0.36 s, again 3.6 m, so the feet keep pace
        // with the ground.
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
        // The three KnockDown states have no transitions of their own: he stays down until a
        // trigger or flag pulls him out through the any-state list. Locomotion returns only to
        // Idle, so a fighter who stops in combat passes through Idle before CombatIdle.
        layer.states.AddRange(new[]
        {
            State("Idle", idle,
                Graph.To("CombatIdle", If("InCombat")), Graph.To("Locomotion", Above("Speed", 0.1f)), Graph.To("FreeFall", If("FreeFall"), IfNot("Grounded"))),
            State("CombatIdle", StudentClips.CombatIdle(),
                Graph.To("Idle", IfNot("InCombat")), Graph.To("Locomotion", Above("Speed", 0.1f)), Graph.To("FreeFall", If("FreeFall"), IfNot("Grounded"))),
            new AnimatorState
            {
                name = "Locomotion", blendTree = locomotion,
                transitions = { Graph.To("Idle", Below("Speed", 0.1f)), Graph.To("FreeFall", If("FreeFall"), IfNot("Grounded")) },
            },
            State("Jump", StudentClips.Jump(),
                Graph.Exit("FreeFall", 0.9f), Graph.To("Land", If("Grounded"), IfNot("FreeFall"))),
            State("FreeFall", StudentClips.FreeFall(), Graph.To("Land", If("Grounded"))),
            State("Land", StudentClips.Land(), Graph.Exit("Idle")),
            State("Defend", StudentFightClips.Guard(), Graph.To("Idle", IfNot("Defend"))),
            State("Hit1", StudentFightClips.Stagger("Hit1", right: false), Graph.Exit("Idle")),
            State("Hit2", StudentFightClips.Stagger("Hit2", right: true), Graph.Exit("Idle")),
            State("KnockDown_Up", StudentFightClips.KnockDownUp()),
            State("KnockDown_Down", StudentFightClips.KnockDownDown()),
            State("KnockDown_End", StudentFightClips.Lying()),
            State("StandUp", StudentFightClips.StandUp(), Graph.Exit("Idle")),
            // A revive lifts the flag and he stands again.
            State("Death", StudentFightClips.Death(), Graph.To("Idle", IfNot("Death"))),
            // The skill's cast clip is put into this slot through the override controller.
            Scaled(State("SingleClip", StudentFightClips.SingleClipSlot(UnitAnimator.SingleClipSlot), Graph.Exit("Idle")), "Attack Speed"),
        });
        // An attack ends in Idle, which then leads on to CombatIdle or Locomotion. With Attack
        // Speed at 1.5 a 0.6 s clip takes 0.4 s.
        foreach ((string trigger, AnimationClip clip) in attacks) layer.states.Add(Scaled(State(trigger, clip, Graph.Exit("Idle")), "Attack Speed"));

        // Death is a held flag, not a trigger: it must stay set, because the Death state leaves
        // for Idle once it is cleared.
        layer.anyStateTransitions.Add(Graph.To("Death", If("Death")));
        // The guard is held too, and lasts until Defend is cleared. With both flags set, the
        // second condition keeps the guard from pulling him out of Death.
        layer.anyStateTransitions.Add(Graph.To("Defend", If("Defend"), IfNot("Death")));
        // They cut into a running fade; none of them into a death.
        foreach (string trigger in new[] { "Hit1", "Hit2", "KnockDown_Up", "KnockDown_Down", "KnockDown_End", "StandUp" })
            layer.anyStateTransitions.Add(Quick(trigger, If(trigger), IfNot("Death")));
        // Any state includes another attack, so Punch2 can follow Punch1 without waiting for the
        // return to Idle.
        foreach ((string trigger, _) in attacks) layer.anyStateTransitions.Add(Quick(trigger, If(trigger), IfNot("Death")));
        c.layers.Add(layer);
        return c;
    }

    /// <summary>
    /// Makes a new state from the name, clip and transitions alone. A blend tree is not carried
    /// over, so this suits single-clip states and not Locomotion.
    /// </summary>
    private static AnimatorState Scaled(AnimatorState s, string speedParameter) =>
        new() { name = s.name, clip = s.clip, speedParameter = speedParameter, transitions = s.transitions };
}
