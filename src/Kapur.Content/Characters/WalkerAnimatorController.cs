using Kapur.Content.Enemies;
using Kapur.Engine.Animation;
using Kapur.WorldStory;
using static Kapur.Content.Characters.AnimatorGraph;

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
    private static readonly AnimatorGraph Graph = new(fade: 0.2f);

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
            c.parameters.Add(P(t, AnimatorControllerParameterType.Trigger));

        var layer = new AnimatorControllerLayer { defaultState = Walk };
        // A fighter's brain takes the walker over with "Idle" or by walking.
        layer.states.Add(State(Walk, StudentClips.Walk(), Graph.To(EnemyAnimatorController.Locomotion, If("Idle"))));
        layer.states.Add(State(Run, StudentClips.Run(), Graph.To(EnemyAnimatorController.Locomotion, If("Idle"))));
        layer.states.Add(State(Idle, StudentClips.Idle(), Graph.To(EnemyAnimatorController.Locomotion, If("Idle"))));
        layer.states.Add(State(NPCBehaviour.TalkingTrigger, WalkerClips.Talking(NPCBehaviour.TalkingTrigger), Graph.To(Idle, If("Idle"))));
        layer.states.Add(State(NPCBehaviour.SittingState, WalkerClips.Sitting(NPCBehaviour.SittingState), Graph.To(Idle, If("Idle"))));
        layer.states.Add(State("Cheering", WalkerClips.Cheering(), Graph.Exit(Idle)));
        layer.states.Add(State("Crying", WalkerClips.Crying(), Graph.Exit(Idle)));
        layer.states.Add(State("Clapping", WalkerClips.Clapping(), Graph.Exit(Idle)));
        layer.states.AddRange(fighting.states);

        foreach (string t in Triggers) layer.anyStateTransitions.Add(Graph.To(t, If(t), IfNot("isDead")));
        layer.anyStateTransitions.AddRange(fighting.anyStateTransitions);
        c.layers.Add(layer);
        return c;
    }
}
