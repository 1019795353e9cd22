using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using static Kapur.Engine.Animation.ControllerModel;

namespace Kapur.Engine.Animation;

/// <summary>
/// The live state of one <see cref="Animator"/>: parameter values, what each layer plays, pose buffers, bones and IK
/// goals. Belongs to the animator that made it; a clone made by instantiation builds its own.
/// </summary>
internal sealed class AnimatorRuntime
{
    public readonly Animator owner;
    public ControllerModel? model;
    public float[] floats = Array.Empty<float>();
    public int[] ints = Array.Empty<int>();
    public AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    public readonly PoseBuffer pose = new();
    public readonly PoseBuffer layerPose = new();
    public readonly PoseBuffer incomingPose = new();
    public readonly BodyRig rig = new();
    public readonly IKGoal[] ik = new IKGoal[4];
    public readonly List<AnimationEvent> fired = new();
    public HashSet<int>? warned;
    public Vector3 rootLocal;
    public float rootYaw;

    /// <summary>Set by Play, CrossFade and controller changes: the pose is refreshed on the next step even at zero time.</summary>
    public bool dirty = true;

    public AnimatorRuntime(Animator owner)
    {
        this.owner = owner;
        for (int i = 0; i < ik.Length; i++) ik[i].rotation = Quaternion.Identity;
    }

    // ---- binding ------------------------------------------------------------------------

    /// <summary>Plays <paramref name="newModel"/> from its default states with default parameters.</summary>
    public void Bind(ControllerModel? newModel, RuntimeAnimatorController? controller)
    {
        model = newModel;
        dirty = true;
        if (newModel == null)
        {
            floats = Array.Empty<float>();
            ints = Array.Empty<int>();
            layers = Array.Empty<AnimatorLayerRuntime>();
            return;
        }
        floats = new float[newModel.parameters.Length];
        ints = new int[newModel.parameters.Length];
        ResetParameters();
        layers = new AnimatorLayerRuntime[newModel.layers.Length];
        for (int l = 0; l < layers.Length; l++)
        {
            layers[l] = new AnimatorLayerRuntime { weight = l == 0 ? 1f : newModel.layers[l].source.defaultWeight };
            LayerModel lm = newModel.layers[l];
            if (lm.defaultState >= 0) Enter(l, lm.defaultState, 0.0, 0f, controller);
        }
    }

    public void ResetParameters()
    {
        ParameterModel[] ps = model!.parameters;
        for (int i = 0; i < ps.Length; i++)
        {
            floats[i] = ps[i].source.defaultFloat;
            ints[i] = ps[i].type switch
            {
                AnimatorControllerParameterType.Int => ps[i].source.defaultInt,
                AnimatorControllerParameterType.Bool => ps[i].source.defaultBool ? 1 : 0,
                _ => 0,
            };
        }
    }

    // ---- playing ------------------------------------------------------------------------

    public float LengthOf(int layer, int state, RuntimeAnimatorController controller) =>
        controller.Resolve(model!.layers[layer].states[state].source.clip)?.PlayLength ?? 1f;

    private static bool LoopOf(StateModel s, AnimationClip? clip) => s.source.loop ?? clip?.loop ?? false;

    /// <summary>Starts <paramref name="state"/> at <paramref name="startSeconds"/>, at once or over a cross-fade of <paramref name="fadeSeconds"/>.</summary>
    public void Enter(int layer, int state, double startSeconds, float fadeSeconds, RuntimeAnimatorController? controller)
    {
        AnimatorLayerRuntime l = layers[layer];
        StateModel s = model!.layers[layer].states[state];
        AnimationClip? clip = controller?.Resolve(s.source.clip) ?? s.source.clip;
        bool loop = LoopOf(s, clip);
        dirty = true;
        if (fadeSeconds <= 0f || l.current < 0)
        {
            l.Reset();
            l.current = state;
            l.currentPlay.Start(clip, loop, startSeconds);
            return;
        }
        l.Collapse();
        l.next = state;
        l.nextPlay.Start(clip, loop, startSeconds);
        l.inTransition = true;
        l.elapsed = 0f;
        l.duration = fadeSeconds;
    }

    /// <summary>Advances every layer by <paramref name="dt"/> animator seconds, collecting events and root motion.</summary>
    public void Advance(float dt, RuntimeAnimatorController controller)
    {
        fired.Clear();
        rootLocal = Vector3.Zero;
        rootYaw = 0f;
        for (int i = 0; i < layers.Length; i++) AdvanceLayer(i, dt, controller);
    }

    private void AdvanceLayer(int index, float dt, RuntimeAnimatorController controller)
    {
        AnimatorLayerRuntime l = layers[index];
        if (l.current < 0) return;
        LayerModel lm = model!.layers[index];
        StateModel cs = lm.states[l.current];
        Refresh(l.currentPlay, cs, controller);
        l.currentPlay.Advance(dt * StateSpeed(cs), fired);
        if (l.inTransition)
        {
            StateModel ns = lm.states[l.next];
            Refresh(l.nextPlay, ns, controller);
            l.nextPlay.Advance(dt * StateSpeed(ns), fired);
            l.elapsed += MathF.Abs(dt);
            if (index == 0)
            {
                float w = l.TransitionWeight;
                AddRoot(l.currentPlay, 1f - w);
                AddRoot(l.nextPlay, w);
            }
            if (l.elapsed >= l.duration) l.Complete();
            return;
        }
        if (index == 0) AddRoot(l.currentPlay, 1f);
        TryTransitions(index, lm, l, cs, controller);
    }

    private static void Refresh(ClipPlayback play, StateModel s, RuntimeAnimatorController controller)
    {
        // An override may have changed the clip since the state started; the play head carries on.
        AnimationClip? clip = controller.Resolve(s.source.clip);
        if (!ReferenceEquals(clip, play.Clip)) play.Retarget(clip, LoopOf(s, clip));
    }

    private void AddRoot(ClipPlayback play, float weight)
    {
        if (weight <= 0f) return;
        play.RootDelta(out Vector3 pos, out float yaw);
        rootLocal += pos * weight;
        rootYaw += yaw * weight;
    }

    public float StateSpeed(StateModel s) => s.source.speed * (s.speedParameter >= 0 ? floats[s.speedParameter] : 1f);

    private void TryTransitions(int index, LayerModel lm, AnimatorLayerRuntime l, StateModel cs, RuntimeAnimatorController controller)
    {
        TransitionModel[] any = lm.anyState;
        for (int i = 0; i < any.Length; i++)
        {
            TransitionModel t = any[i];
            if (t.destination == l.current && !t.source.canTransitionToSelf) continue;
            if (Passes(t, l.currentPlay))
            {
                Take(index, l, t, controller);
                return;
            }
        }
        TransitionModel[] own = cs.transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], l.currentPlay))
            {
                Take(index, l, own[i], controller);
                return;
            }
        }
    }

    private bool Passes(TransitionModel t, ClipPlayback play)
    {
        if (t.destination < 0) return false;
        AnimatorStateTransition src = t.source;
        if (src.hasExitTime)
        {
            float exit = src.exitTime;
            double now = play.NormalizedTime, prev = play.PreviousNormalizedTime;
            bool reached = play.Loop && exit < 1f ? System.Math.Floor(now - exit) > System.Math.Floor(prev - exit) : now >= exit;
            if (!reached) return false;
        }
        else if (t.conditions.Length == 0)
        {
            return false;
        }
        for (int i = 0; i < t.conditions.Length; i++)
            if (!Holds(t.conditions[i])) return false;
        return true;
    }

    private bool Holds(in ConditionModel c)
    {
        if (c.parameter < 0) return false;
        AnimatorControllerParameterType type = model!.parameters[c.parameter].type;
        float v = type == AnimatorControllerParameterType.Float ? floats[c.parameter] : ints[c.parameter];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Float ? v == c.threshold : (int)v == (int)c.threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Float ? v != c.threshold : (int)v != (int)c.threshold,
            _ => false,
        };
    }

    private void Take(int index, AnimatorLayerRuntime l, TransitionModel t, RuntimeAnimatorController controller)
    {
        for (int i = 0; i < t.conditions.Length; i++)
        {
            int p = t.conditions[i].parameter;
            if (model!.parameters[p].type == AnimatorControllerParameterType.Trigger) ints[p] = 0;
        }
        AnimatorStateTransition src = t.source;
        float fade = src.hasFixedDuration ? src.duration : src.duration * l.currentPlay.Length;
        double start = src.offset * LengthOf(index, t.destination, controller);
        Enter(index, t.destination, start, fade, controller);
    }

    // ---- pose ---------------------------------------------------------------------------

    /// <summary>Samples every layer's clips, blends them, and writes the result onto the body's bones.</summary>
    public void ApplyPose(Transform root)
    {
        pose.Clear();
        for (int i = 0; i < layers.Length; i++)
        {
            AnimatorLayerRuntime l = layers[i];
            if (l.current < 0) continue;
            if (l.currentPlay.Clip?.pose is > PoseKind.None || (l.inTransition && l.nextPlay.Clip?.pose is > PoseKind.None)) rig.EnsureBound(root);
            Sample(l.currentPlay, layerPose);
            if (l.inTransition)
            {
                Sample(l.nextPlay, incomingPose);
                layerPose.Blend(incomingPose, l.TransitionWeight);
            }
            if (i == 0) pose.Blend(layerPose, 1f);
            else if (layerPose.active) pose.Blend(layerPose, Mathx.Clamp01(l.weight));
        }
        rig.Apply(root, pose);
    }

    private void Sample(ClipPlayback play, PoseBuffer into) => PoseLibrary.Sample(play.Clip, play.Phase, play.Loop, rig.HipHeight, into);

    // ---- state info ---------------------------------------------------------------------

    public AnimatorStateInfo InfoOf(int layer, bool nextState)
    {
        if (model == null || layer < 0 || layer >= layers.Length) return default;
        AnimatorLayerRuntime l = layers[layer];
        int s = nextState ? (l.inTransition ? l.next : -1) : l.current;
        if (s < 0) return default;
        StateModel sm = model.layers[layer].states[s];
        ClipPlayback play = nextState ? l.nextPlay : l.currentPlay;
        float multiplier = sm.speedParameter >= 0 ? floats[sm.speedParameter] : 1f;
        return new AnimatorStateInfo(sm.source.name, sm.nameHash, sm.fullPathHash, sm.tagHash, play.NormalizedTime, play.Length,
            sm.source.speed, multiplier, play.Loop);
    }
}
