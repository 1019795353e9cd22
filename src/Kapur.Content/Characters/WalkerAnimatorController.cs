using Kapur.Content.Enemies;
using Kapur.Engine.Animation;
using Kapur.WorldStory;

namespace Kapur.Content.Characters;

/// <summary>
/// The ambient walker's animator controller: the enemy student's (so a walker with a fighting brain fights with it),
/// starting in a walk, with the walkers' triggers on top: "Walk", "Run", "Cheering", "Crying", "Clapping", the
/// talking trigger and "Sitting Idle" (also a state to cross-fade to), and an "Idle" state for standing figures.
/// The walkers' triggers come first among the any-state transitions, so a "Walk" set with "Defend" in one frame ends
/// in the guard.
/// </summary>
public static class WalkerAnimatorController
{
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Idle = "Idle";

    // Every trigger of the walkers' own, in the order their any-state transitions are tried.
    private static readonly string[] Triggers = { Walk, Run, NPCBehaviour.TalkingTrigger, NPCBehaviour.SittingState, "Cheering", "Crying", "Clapping" };

    public static AnimatorController Build()
    {
        AnimatorController enemy = EnemyAnimatorController.Build();
        AnimatorControllerLayer fighting = enemy.layers[0];
        var c = new AnimatorController { name = "Pejalan", parameters = enemy.parameters };
        foreach (string t in Triggers)
            c.parameters.Add(new AnimatorControllerParameter { name = t, type = AnimatorControllerParameterType.Trigger });

        var layer = new AnimatorControllerLayer { defaultState = Walk };
        // A fighter's brain takes the walker over with "Idle" or by walking.
        layer.states.Add(State(Walk, StudentClips.Walk(), To(EnemyAnimatorController.Locomotion, If("Idle"))));
        layer.states.Add(State(Run, StudentClips.Run(), To(EnemyAnimatorController.Locomotion, If("Idle"))));
        layer.states.Add(State(Idle, StudentClips.Idle(), To(EnemyAnimatorController.Locomotion, If("Idle"))));
        layer.states.Add(State(NPCBehaviour.TalkingTrigger, WalkerClips.Talking(NPCBehaviour.TalkingTrigger), To(Idle, If("Idle"))));
        layer.states.Add(State(NPCBehaviour.SittingState, WalkerClips.Sitting(NPCBehaviour.SittingState), To(Idle, If("Idle"))));
        layer.states.Add(State("Cheering", WalkerClips.Cheering(), Exit(Idle)));
        layer.states.Add(State("Crying", WalkerClips.Crying(), Exit(Idle)));
        layer.states.Add(State("Clapping", WalkerClips.Clapping(), Exit(Idle)));
        layer.states.AddRange(fighting.states);

        foreach (string t in Triggers) layer.anyStateTransitions.Add(To(t, If(t), IfNot("isDead")));
        layer.anyStateTransitions.AddRange(fighting.anyStateTransitions);
        c.layers.Add(layer);
        return c;
    }

    private static AnimatorState State(string name, AnimationClip clip, params AnimatorStateTransition[] transitions)
    {
        var s = new AnimatorState { name = name, clip = clip };
        s.transitions.AddRange(transitions);
        return s;
    }

    private static AnimatorStateTransition To(string destination, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorStateTransition { destination = destination, duration = 0.2f };
        t.conditions.AddRange(conditions);
        return t;
    }

    private static AnimatorStateTransition Exit(string destination) =>
        new() { destination = destination, hasExitTime = true, exitTime = 1f, duration = 0.2f };

    private static AnimatorCondition If(string p) => new(AnimatorConditionMode.If, p);

    private static AnimatorCondition IfNot(string p) => new(AnimatorConditionMode.IfNot, p);
}
