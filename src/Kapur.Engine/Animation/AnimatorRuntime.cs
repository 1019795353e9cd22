/*
 * Plays a controller model's layers as state machines and turns them into bone placements. Bind
 * comes first: it sizes the parameter arrays and layers that the other methods index. Advance
 * moves each layer's play heads, gathers events and root motion, then tests transitions; one that
 * passes goes through Take to Enter, which starts the new state at once or as a cross-fade.
 * ApplyPose samples the layers afterwards, stacks them and hands the sum to the rig. The pose
 * buffers are shared scratch space, overwritten from layer to layer.
 */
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
    /// <summary>
    /// Runs parallel to the model's parameter array, as ints does, so one index serves all three.
    /// Only Float parameters are read from here by conditions.
    /// </summary>
    public float[] floats = Array.Empty<float>();
    /// <summary>
    /// Holds Int values, Bool as 0 or 1, and Trigger as 0 once cleared.
    /// </summary>
    public int[] ints = Array.Empty<int>();
    public AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    public readonly PoseBuffer pose = new();
    public readonly PoseBuffer layerPose = new();
    /// <summary>
    /// Kept apart from layerPose because SampleLayer blends this one into that one.
    /// </summary>
    public readonly PoseBuffer incomingPose = new();
    /// <summary>
    /// Kept apart from both buffers above: Sample adds up a tree in its target, which may be either
    /// of them, while each child is read into this one.
    /// </summary>
    public readonly PoseBuffer childPose = new();
    /// <summary>Used to measure a blend tree's length before it starts.</summary>
    private readonly ClipPlayback _scratchPlay = new();
    public readonly BodyRig rig = new();
    public readonly IKGoal[] ik = new IKGoal[4];
    /// <summary>
    /// Emptied at the start of each Advance, so events have to be taken out before the next step.
    /// </summary>
    public readonly List<AnimationEvent> fired = new();
    public HashSet<int>? warned;
    /// <summary>
    /// Root movement of the base layer over the latest Advance only, not a running sum; rootYaw
    /// likewise.
    /// </summary>
    public Vector3 rootLocal;
    public float rootYaw;

    /// <summary>Set by Play, CrossFade and controller changes: the pose is refreshed on the next step even at zero time.</summary>
    public bool dirty = true;

    public AnimatorRuntime(Animator owner)
    {
        this.owner = owner;
        // A default quaternion is all zeros, which is not a rotation, so each goal needs identity
        // to start from.
        for (int i = 0; i < ik.Length; i++) ik[i].rotation = Quaternion.Identity;
    }

    // ---- binding ------------------------------------------------------------------------

    /// <summary>Plays <paramref name="newModel"/> from its default states with default parameters.</summary>
    public void Bind(ControllerModel? newModel, RuntimeAnimatorController? controller)
    {
        model = newModel;
        dirty = true;
        // With no model the arrays go empty, so the loops over layers do nothing.
        if (newModel == null)
        {
            floats = Array.Empty<float>();
            ints = Array.Empty<int>();
            layers = Array.Empty<AnimatorLayerRuntime>();
            return;
        }
        floats = new float[newModel.parameters.Length];
        ints = new int[newModel.parameters.Length];
        // Has to precede Enter below, which reads blend parameters when it starts a tree.
        ResetParameters();
        layers = new AnimatorLayerRuntime[newModel.layers.Length];
        for (int l = 0; l < layers.Length; l++)
        {
            // The base layer gets full weight whatever its default says; ApplyPose does not read
            // its weight either.
            layers[l] = new AnimatorLayerRuntime { weight = l == 0 ? 1f : newModel.layers[l].source.defaultWeight };
            LayerModel lm = newModel.layers[l];
            if (lm.defaultState >= 0) Enter(l, lm.defaultState, 0.0, 0f, controller);
        }
    }

    public void ResetParameters()
    {
        // Needs a bound model and arrays of matching length. Float and Trigger parameters get 0 in
        // ints.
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

    public float LengthOf(int layer, int state, RuntimeAnimatorController controller)
    {
        StateModel s = model!.layers[layer].states[state];
        if (s.source.blendTree != null)
        {
            // The length the tree would have if it started now.
            _scratchPlay.Start(null, s.source.blendTree, true, 0.0, BlendX(s), BlendY(s));
            return _scratchPlay.Length;
        }
        // Measures the clip the controller puts in place, so an override's length counts; a state
        // without a clip lasts 1 s.
        return controller.Resolve(s.source.clip)?.PlayLength ?? 1f;
    }

    /// <summary>
    /// The state's own setting wins. Otherwise a tree follows its first child alone, and loops if
    /// it has no children or that child has no clip; a plain state follows its clip, and does not
    /// loop without one.
    /// </summary>
    private static bool LoopOf(StateModel s, AnimationClip? clip) =>
        s.source.loop ?? (s.source.blendTree is { } tree ? tree.children.Count == 0 || tree.children[0].clip?.loop != false : clip?.loop ?? false);

    /// <summary>
    /// A negative index means no parameter is bound, and the axis reads 0.
    /// </summary>
    private float BlendX(StateModel s) => s.blendX >= 0 ? floats[s.blendX] : 0f;

    private float BlendY(StateModel s) => s.blendY >= 0 ? floats[s.blendY] : 0f;

    /// <summary>
    /// Starts <paramref name="state"/> at <paramref name="startSeconds"/>, at once or over a cross-fade of
    /// <paramref name="fadeSeconds"/>. A fade that cuts another short fades from the pose the layer shows now.
    /// </summary>
    public void Enter(int layer, int state, double startSeconds, float fadeSeconds, RuntimeAnimatorController? controller)
    {
        AnimatorLayerRuntime l = layers[layer];
        StateModel s = model!.layers[layer].states[state];
        // A tree leaves the clip null. Otherwise the state's own clip is the fallback when there
        // is no controller or it resolves to nothing.
        AnimationClip? clip = s.source.blendTree != null ? null : controller?.Resolve(s.source.clip) ?? s.source.clip;
        bool loop = LoopOf(s, clip);
        dirty = true;
        // A layer that plays nothing has no pose to fade from, so the fade time is ignored.
        if (fadeSeconds <= 0f || l.current < 0)
        {
            l.Reset();
            l.current = state;
            l.currentPlay.Start(clip, s.source.blendTree, loop, startSeconds, BlendX(s), BlendY(s));
            return;
        }
        if (l.inTransition)
        {
            // The mix must be sampled before the swap below, while both play heads and the weight
            // still describe the old fade. Going through layerPose also lets a fade that itself
            // began from a snapshot be cut, since the snapshot is read before it is replaced.
            SampleLayer(l, layerPose);
            l.snapshot.CopyFrom(layerPose);
            l.fromSnapshot = true;
            (l.currentPlay, l.nextPlay) = (l.nextPlay, l.currentPlay);
            // If C cuts a fade from A to B, the snapshot holds the A and B mix, B becomes current
            // and C is next. The swap frees the other play head for C, and B's head stands still
            // because the snapshot replaces it.
            l.current = l.next;
        }
        l.next = state;
        l.nextPlay.Start(clip, s.source.blendTree, loop, startSeconds, BlendX(s), BlendY(s));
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
        // A frozen source pose does not play on.
        if (!l.fromSnapshot)
        {
            // Refreshed before advancing, so this step already uses the latest blend values and
            // clip.
            Refresh(l.currentPlay, cs, controller);
            l.currentPlay.Advance(dt * StateSpeed(cs), fired);
        }
        if (l.inTransition)
        {
            StateModel ns = lm.states[l.next];
            Refresh(l.nextPlay, ns, controller);
            l.nextPlay.Advance(dt * StateSpeed(ns), fired);
            // Fade time ignores the states' speeds, and the absolute value lets a fade finish even
            // when time runs backwards.
            l.elapsed += MathF.Abs(dt);
            // Only the base layer moves the root. At a transition weight of 0.25 the old state
            // gives 0.75 of its movement and the new one 0.25; a frozen pose gives none.
            if (index == 0)
            {
                float w = l.TransitionWeight;
                if (!l.fromSnapshot) AddRoot(l.currentPlay, 1f - w);
                AddRoot(l.nextPlay, w);
            }
            if (l.elapsed >= l.duration)
            {
                // The new state's own transitions are first tested on the next step.
                l.Complete();
                return;
            }
            // Only any-state transitions cut a fade short (a hit, a death).
            TryAnyState(index, lm, l, controller);
            return;
        }
        // Added before any transition is tested, because entering a state at once restarts this
        // play head and the step's movement would be lost.
        if (index == 0) AddRoot(l.currentPlay, 1f);
        if (TryAnyState(index, lm, l, controller)) return;
        TransitionModel[] own = cs.transitions;
        // List order is priority: the first transition that passes is taken and the rest are not
        // tested.
        for (int i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], l.currentPlay))
            {
                Take(index, l, own[i], controller);
                return;
            }
        }
    }

    private void Refresh(ClipPlayback play, StateModel s, RuntimeAnimatorController controller)
    {
        if (s.source.blendTree != null)
        {
            play.SetBlend(BlendX(s), BlendY(s));
            return;
        }
        // An override may have changed the clip since the state started; the play head carries on.
        AnimationClip? clip = controller.Resolve(s.source.clip);
        // Retargets only on a real change, and works out looping again because the new clip may
        // carry a different flag.
        if (!ReferenceEquals(clip, play.Clip)) play.Retarget(clip, LoopOf(s, clip));
    }

    private void AddRoot(ClipPlayback play, float weight)
    {
        if (weight <= 0f) return;
        play.RootDelta(out Vector3 pos, out float yaw);
        rootLocal += pos * weight;
        rootYaw += yaw * weight;
    }

    /// <summary>
    /// A speed of 2 with a parameter value of 0.5 plays at 1; without a parameter the factor is 1.
    /// </summary>
    public float StateSpeed(StateModel s) => s.source.speed * (s.speedParameter >= 0 ? floats[s.speedParameter] : 1f);

    private bool TryAnyState(int index, LayerModel lm, AnimatorLayerRuntime l, RuntimeAnimatorController controller)
    {
        TransitionModel[] any = lm.anyState;
        for (int i = 0; i < any.Length; i++)
        {
            TransitionModel t = any[i];
            // Without this, a condition that stays true would restart its destination on each
            // step.
            if (t.destination == l.Destination && !t.source.canTransitionToSelf) continue;
            // Exit time is measured on the current play head, which during a fade is the state
            // being left.
            if (!Passes(t, l.currentPlay)) continue;
            Take(index, l, t, controller);
            return true;
        }
        return false;
    }

    private bool Passes(TransitionModel t, ClipPlayback play)
    {
        if (t.destination < 0) return false;
        AnimatorStateTransition src = t.source;
        if (src.hasExitTime)
        {
            float exit = src.exitTime;
            double now = play.NormalizedTime, prev = play.PreviousNormalizedTime;
            // On a loop with an exit below 1, passes only in the step that crosses the fraction.
            // With exit 0.8, going from 1.7 to 1.85 gives floor(1.05) = 1 against floor(0.9) = 0
            // and passes; going on to 1.95 gives 1 against 1 and does not. Otherwise it passes at
            // any time from the exit on.
            bool reached = play.Loop && exit < 1f ? System.Math.Floor(now - exit) > System.Math.Floor(prev - exit) : now >= exit;
            if (!reached) return false;
        }
        else if (t.conditions.Length == 0)
        {
            // With neither exit time nor conditions there is nothing to wait for, and the
            // transition is never taken.
            return false;
        }
        for (int i = 0; i < t.conditions.Length; i++)
            if (!Holds(t.conditions[i])) return false;
        return true;
    }

    private bool Holds(in ConditionModel c)
    {
        // An unbound parameter fails the condition. Take relies on this when it indexes parameters
        // without a check.
        if (c.parameter < 0) return false;
        AnimatorControllerParameterType type = model!.parameters[c.parameter].type;
        float v = type == AnimatorControllerParameterType.Float ? floats[c.parameter] : ints[c.parameter];
        // Equality on non-float parameters drops the threshold's fraction, so a threshold of 2.7
        // matches the value 2.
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
        // Clears only the triggers this transition tested; others stay set for later transitions.
        for (int i = 0; i < t.conditions.Length; i++)
        {
            int p = t.conditions[i].parameter;
            if (model!.parameters[p].type == AnimatorControllerParameterType.Trigger) ints[p] = 0;
        }
        AnimatorStateTransition src = t.source;
        // Read before Enter changes the play heads. A relative duration of 0.25 on a 2 s source
        // fades over 0.5 s.
        float fade = src.hasFixedDuration ? src.duration : src.duration * l.currentPlay.Length;
        // The offset is a fraction of the destination's length: 0.5 of a 1.2 s state starts it at
        // 0.6 s.
        double start = src.offset * LengthOf(index, t.destination, controller);
        Enter(index, t.destination, start, fade, controller);
    }

    // ---- pose ---------------------------------------------------------------------------

    /// <summary>Samples every layer, combines them by weight, mask and blending mode, and writes the result onto the body's bones.</summary>
    public void ApplyPose(Transform root)
    {
        pose.Clear();
        for (int i = 0; i < layers.Length; i++)
        {
            AnimatorLayerRuntime l = layers[i];
            if (l.current < 0) continue;
            // Binding measures the hip height that sampling uses, so it must come before
            // SampleLayer.
            if (l.fromSnapshot || l.currentPlay.HasPose || (l.inTransition && l.nextPlay.HasPose)) rig.EnsureBound(root);
            SampleLayer(l, layerPose);
            if (i == 0)
            {
                // The base layer goes in at full weight and without a mask, as the ground for the
                // layers above.
                pose.Blend(layerPose, 1f);
                continue;
            }
            AnimatorControllerLayer source = model!.layers[i].source;
            float weight = Mathx.Clamp01(l.weight);
            if (source.blendingMode == AnimatorLayerBlendingMode.Additive) pose.Add(layerPose, weight, source.avatarMask);
            else pose.Blend(layerPose, weight, source.avatarMask);
        }
        // Called even when no layer plays, so the rig can put a body posed earlier back at rest.
        rig.Apply(root, pose);
    }

    /// <summary>The layer's own pose: its state's motion, or the frozen snapshot, faded into the incoming state.</summary>
    private void SampleLayer(AnimatorLayerRuntime l, PoseBuffer into)
    {
        if (l.fromSnapshot) into.CopyFrom(l.snapshot);
        else Sample(l.currentPlay, into);
        if (!l.inTransition) return;
        // Overwrites incomingPose, so callers must not pass that buffer as the target.
        Sample(l.nextPlay, incomingPose);
        into.Blend(incomingPose, l.TransitionWeight);
    }

    private void Sample(ClipPlayback play, PoseBuffer into)
    {
        if (play.Tree == null)
        {
            ClipSampler.Sample(play.Clip, play.Phase, play.Loop, rig.HipHeight, into);
            return;
        }
        // Children in step: each sampled at the tree's phase, folded in by its share of the weight so far.
        into.Clear();
        List<ChildMotion> children = play.Tree.children;
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            float w = play.WeightOf(i);
            // Skipping weightless children also keeps the division below from meeting a zero
            // total.
            if (w <= 0f) continue;
            total += w;
            ClipSampler.Sample(children[i].clip, play.Phase, play.Loop, rig.HipHeight, childPose);
            // Dividing by the running total gives a weighted mean: weights 0.5, 0.3 and 0.2 blend
            // in at 1, 0.375 and 0.2, which leaves the first child 1 × 0.625 × 0.8 = 0.5.
            into.Blend(childPose, w / total);
        }
    }

    // ---- state info ---------------------------------------------------------------------

    public AnimatorStateInfo InfoOf(int layer, bool nextState)
    {
        if (model == null || layer < 0 || layer >= layers.Length) return default;
        AnimatorLayerRuntime l = layers[layer];
        // A next state exists only during a fade; otherwise the default, invalid info is returned.
        int s = nextState ? (l.inTransition ? l.next : -1) : l.current;
        if (s < 0) return default;
        StateModel sm = model.layers[layer].states[s];
        // During a fade from a snapshot the current play head is not advanced, so the time
        // reported for the current state stands still.
        ClipPlayback play = nextState ? l.nextPlay : l.currentPlay;
        float multiplier = sm.speedParameter >= 0 ? floats[sm.speedParameter] : 1f;
        return new AnimatorStateInfo(sm.source.name, sm.nameHash, sm.fullPathHash, sm.tagHash, play.NormalizedTime, play.Length,
            sm.source.speed, multiplier, play.Loop);
    }
}
