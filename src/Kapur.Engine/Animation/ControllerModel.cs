/*
 * Turns an AnimatorController into arrays that refer to each other by index, so playing code need
 * not look names up. The constructor does all the work in a fixed order: parameters first, then
 * each layer, whose states, transitions and blend trees resolve names through the parameter table.
 * The nested models hold the results beside their source objects. A name that can't be resolved
 * becomes -1, or state 0 for a default state, and adds a line to the shared problem list;
 * compiling carries on.
 */
namespace Kapur.Engine.Animation;

/// <summary>
/// A controller compiled for playing: names turned into indices, transitions resolved. Problems found (a transition
/// to an unknown state, a condition on an unknown parameter) are listed for the animator to log once per world.
/// </summary>
internal sealed class ControllerModel
{
    public readonly AnimatorController source;
    public readonly ParameterModel[] parameters;
    public readonly LayerModel[] layers;
    /// <summary>Distinct clips used by the states, in first-use order: the slots of override controllers.</summary>
    public readonly AnimationClip[] clips;
    public readonly List<string> problems = new();
    /// <summary>
    /// Maps a name hash to an index in parameters; of two parameters with the same hash the first
    /// keeps the entry.
    /// </summary>
    private readonly Dictionary<int, int> _parameterByHash = new();

    public ControllerModel(AnimatorController controller)
    {
        source = controller;
        parameters = new ParameterModel[controller.parameters.Count];
        for (int i = 0; i < parameters.Length; i++)
        {
            AnimatorControllerParameter p = controller.parameters[i];
            parameters[i] = new ParameterModel(p, Animator.StringToHash(p.name));
            // A repeated name keeps its slot, so indices still match the controller's list, but
            // lookups find the first: with "Speed" at 0 and 2, its hash gives 0.
            if (!_parameterByHash.TryAdd(parameters[i].hash, i)) problems.Add($"parameter '{p.name}' is declared twice");
        }

        var clipList = new List<AnimationClip>();
        layers = new LayerModel[controller.layers.Count];
        // Needs the parameter table complete, since layers resolve conditions, speeds and blend
        // parameters against it. One clip list passes through all layers, so a clip used in two
        // layers is listed once.
        for (int l = 0; l < layers.Length; l++) layers[l] = new LayerModel(this, controller.layers[l], l, clipList);
        clips = clipList.ToArray();
    }

    public int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    internal sealed class ParameterModel
    {
        public readonly AnimatorControllerParameter source;
        public readonly int hash;
        public readonly AnimatorControllerParameterType type;

        public ParameterModel(AnimatorControllerParameter source, int hash)
        {
            this.source = source;
            this.hash = hash;
            type = source.type;
        }
    }

    internal sealed class LayerModel
    {
        public readonly AnimatorControllerLayer source;
        public readonly int index;
        public readonly StateModel[] states;
        public readonly TransitionModel[] anyState;
        /// <summary>
        /// Index into states; -1 only when the layer has no states.
        /// </summary>
        public readonly int defaultState;
        /// <summary>
        /// Holds two keys per state, the hash of its name and that of "layer.state", so either form
        /// finds it.
        /// </summary>
        private readonly Dictionary<int, int> _stateByHash = new();

        public LayerModel(ControllerModel owner, AnimatorControllerLayer layer, int index, List<AnimationClip> clips)
        {
            source = layer;
            this.index = index;
            states = new StateModel[layer.states.Count];
            // Registers every state before any transition is compiled, because a transition may
            // lead to a state later in the list.
            for (int s = 0; s < states.Length; s++)
            {
                AnimatorState st = layer.states[s];
                states[s] = new StateModel(st, layer.name);
                if (!_stateByHash.TryAdd(states[s].nameHash, s)) owner.problems.Add($"layer '{layer.name}' has two states named '{st.name}'");
                _stateByHash.TryAdd(states[s].fullPathHash, s);
                // Takes only the state's own clip; the clips inside a blend tree are not added
                // here.
                if (st.clip != null && !clips.Contains(st.clip)) clips.Add(st.clip);
            }
            for (int s = 0; s < states.Length; s++)
            {
                AnimatorState st = layer.states[s];
                // An empty name simply means no speed parameter and reports nothing; a name that
                // is unknown or not a float is reported and also gives -1.
                states[s].speedParameter = string.IsNullOrEmpty(st.speedParameter) ? -1 : owner.FloatParameter(st.speedParameter, $"speed of state '{st.name}'");
                states[s].transitions = Compile(owner, st.transitions, $"state '{st.name}'");
                if (st.blendTree is { } tree)
                {
                    states[s].blendX = owner.FloatParameter(tree.blendParameter, $"blend tree of state '{st.name}'");
                    if (tree.blendType == BlendTreeType.FreeformCartesian2D)
                        states[s].blendY = owner.FloatParameter(tree.blendParameterY, $"blend tree of state '{st.name}'");
                }
            }
            anyState = Compile(owner, layer.anyStateTransitions, $"any state of layer '{layer.name}'");
            // An empty name picks the first state. A given name may be plain or a full path: in
            // layer "Base", both "Run" and "Base.Run" find the state Run.
            defaultState = string.IsNullOrEmpty(layer.defaultState) ? (states.Length > 0 ? 0 : -1) : StateIndex(Animator.StringToHash(layer.defaultState));
            // A name that matched nothing falls back to state 0, provided there is one; a layer
            // without states keeps -1 and reports nothing.
            if (defaultState < 0 && states.Length > 0)
            {
                owner.problems.Add($"layer '{layer.name}' has no default state '{layer.defaultState}'");
                defaultState = 0;
            }
        }

        public int StateIndex(int hash) => _stateByHash.TryGetValue(hash, out int i) ? i : -1;

        /// <summary>
        /// Gives one model per source transition, in the same order. Broken ones are reported but
        /// kept, so a destination or a condition's parameter can be -1 and must be checked before
        /// it is used as an index.
        /// </summary>
        private TransitionModel[] Compile(ControllerModel owner, List<AnimatorStateTransition> list, string where)
        {
            var result = new TransitionModel[list.Count];
            for (int i = 0; i < result.Length; i++)
            {
                AnimatorStateTransition t = list[i];
                int dest = StateIndex(Animator.StringToHash(t.destination));
                if (dest < 0) owner.problems.Add($"transition from {where} leads to unknown state '{t.destination}'");
                if (!t.hasExitTime && t.conditions.Count == 0) owner.problems.Add($"transition from {where} to '{t.destination}' has neither conditions nor an exit time and is never taken");
                var conditions = new ConditionModel[t.conditions.Count];
                for (int c = 0; c < conditions.Length; c++)
                {
                    AnimatorCondition cond = t.conditions[c];
                    int p = owner.ParameterIndex(Animator.StringToHash(cond.parameter));
                    if (p < 0) owner.problems.Add($"transition from {where} tests unknown parameter '{cond.parameter}'");
                    conditions[c] = new ConditionModel(cond.mode, p, cond.threshold);
                }
                result[i] = new TransitionModel(t, dest, conditions);
            }
            return result;
        }
    }

    internal sealed class StateModel
    {
        public readonly AnimatorState source;
        public readonly int nameHash;
        public readonly int fullPathHash;
        public readonly int tagHash;
        /// <summary>
        /// Index into the controller's parameters, or -1 for none. Like the blend indices and
        /// transitions below, it is filled in by the layer's second pass, after construction.
        /// </summary>
        public int speedParameter = -1;
        /// <summary>Float parameters of the state's blend tree, -1 for none.</summary>
        public int blendX = -1;
        /// <summary>
        /// Set only for a FreeformCartesian2D tree; other blend types leave it at -1.
        /// </summary>
        public int blendY = -1;
        public TransitionModel[] transitions = Array.Empty<TransitionModel>();

        public StateModel(AnimatorState state, string layerName)
        {
            source = state;
            nameHash = Animator.StringToHash(state.name);
            fullPathHash = Animator.StringToHash(layerName + "." + state.name);
            tagHash = Animator.StringToHash(state.tag);
        }
    }

    internal sealed class TransitionModel
    {
        public readonly AnimatorStateTransition source;
        public readonly int destination;
        public readonly ConditionModel[] conditions;

        public TransitionModel(AnimatorStateTransition source, int destination, ConditionModel[] conditions)
        {
            this.source = source;
            this.destination = destination;
            this.conditions = conditions;
        }
    }

    /// <summary>
    /// The parameter is an index into the controller's parameters, -1 if the name was unknown; mode
    /// and threshold are carried over unchanged.
    /// </summary>
    internal readonly record struct ConditionModel(AnimatorConditionMode mode, int parameter, float threshold);

    /// <summary>
    /// Resolves a name that must belong to a float parameter, reporting the place given in where if
    /// it doesn't. The index is tested before the type because -1 can't index the array.
    /// </summary>
    private int FloatParameter(string name, string where)
    {
        int p = ParameterIndex(Animator.StringToHash(name));
        if (p < 0 || parameters[p].type != AnimatorControllerParameterType.Float)
        {
            problems.Add($"{where} names '{name}', which is not a float parameter");
            return -1;
        }
        return p;
    }
}
