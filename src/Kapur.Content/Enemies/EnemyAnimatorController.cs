using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Engine.Animation;
using static Kapur.Content.Characters.AnimatorGraph;

namespace Kapur.Content.Enemies;

/// <summary>
/// The enemy student's animator controller: a walk blended by "Speed" (the body's squared speed, negative while
/// backing off), the moveset's attacks and the counter by their triggers, the guard held until "Idle", staggers,
/// the knock-down's flight, lying, the hit taken on the ground and the stand-up, and death. "MovementSpeed" and
/// "isDead" are the other names the enemy's code sets.
/// </summary>
public static class EnemyAnimatorController
{
    /// <summary>The walk state the "Idle" trigger leads back to.</summary>
    public const string Locomotion = "Locomotion";

    private static readonly AnimatorGraph Graph = new(fade: 0.12f);

    private static readonly string[] Reactions = { "Hit1", "Hit2", "Defend", "GroundHit", "KnockDown_Up", "KnockDown_Down", "KnockDown_End", "StandUp" };

    public static AnimatorController Build()
    {
        var c = new AnimatorController { name = "Musuh Pelajar" };
        c.parameters.Add(P("Speed", AnimatorControllerParameterType.Float));
        c.parameters.Add(P("MovementSpeed", AnimatorControllerParameterType.Float));
        c.parameters.Add(P("isDead", AnimatorControllerParameterType.Bool));
        c.parameters.Add(P("Idle", AnimatorControllerParameterType.Trigger));
        c.parameters.Add(P("Death", AnimatorControllerParameterType.Trigger));
        foreach (string r in Reactions) c.parameters.Add(P(r, AnimatorControllerParameterType.Trigger));
        (string trigger, AnimationClip clip)[] attacks = EnemyMoves.Clips();
        foreach ((string trigger, _) in attacks) c.parameters.Add(P(trigger, AnimatorControllerParameterType.Trigger));

        AnimationClip walk = StudentClips.Walk();
        var locomotion = new BlendTree
        {
            name = Locomotion,
            blendParameter = "Speed",
            children =
            {
                new ChildMotion { clip = walk, threshold = -4f, timeScale = 0.7f },
                new ChildMotion { clip = StudentClips.CombatIdle(), threshold = 0f },
                new ChildMotion { clip = walk, threshold = 4f },
            },
        };
        var layer = new AnimatorControllerLayer { defaultState = Locomotion };
        layer.states.Add(new AnimatorState { name = Locomotion, blendTree = locomotion });
        layer.states.Add(State("Defend", StudentFightClips.Guard(), ToIdle()));
        layer.states.Add(State("Hit1", StudentFightClips.Stagger("Hit1", right: false), ToIdle(), Graph.Exit(Locomotion)));
        layer.states.Add(State("Hit2", StudentFightClips.Stagger("Hit2", right: true), ToIdle(), Graph.Exit(Locomotion)));
        layer.states.Add(State("KnockDown_Up", StudentFightClips.KnockDownUp()));
        layer.states.Add(State("KnockDown_Down", StudentFightClips.KnockDownDown()));
        layer.states.Add(State("KnockDown_End", StudentFightClips.Lying()));
        layer.states.Add(State("GroundHit", EnemyClips.GroundHit(), Graph.Exit("KnockDown_End")));
        layer.states.Add(State("StandUp", StudentFightClips.StandUp(), ToIdle(), Graph.Exit(Locomotion)));
        layer.states.Add(State("Death", StudentFightClips.Death()));
        // The bridge's one-off slot: a clip put into it plays through the override controller.
        layer.states.Add(State(UnitAnimator.SingleClipSlot, StudentFightClips.SingleClipSlot(UnitAnimator.SingleClipSlot), Graph.Exit(Locomotion)));
        foreach ((string trigger, AnimationClip clip) in attacks) layer.states.Add(State(trigger, clip, ToIdle(), Graph.Exit(Locomotion)));

        layer.anyStateTransitions.Add(Quick("Death", If("Death")));
        foreach (string r in Reactions) layer.anyStateTransitions.Add(Quick(r, If(r), IfNot("isDead")));
        foreach ((string trigger, _) in attacks) layer.anyStateTransitions.Add(Quick(trigger, If(trigger), IfNot("isDead")));
        c.layers.Add(layer);
        return c;
    }

    // The end of an attack, reaction or guard by the game's "Idle" trigger.
    private static AnimatorStateTransition ToIdle() => Graph.To(Locomotion, If("Idle"));
}
