using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using static Kapur.Engine.Animation.ControllerModel;

namespace Kapur.Engine.Animation;

/// <summary>
/// Scripted playback and what is playing. A layer of -1 means the first layer that has the state. A state that cannot
/// be found is written to the log and the call returns false. Offsets left at negative infinity start at the beginning.
/// </summary>
public sealed partial class Animator
{
    /// <summary>Jumps to a state at once (any cross-fade is dropped), at <paramref name="normalizedTime"/> of its clip.</summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Go(StringToHash(stateName), stateName, layer, normalizedTime, normalizedOffset: true, 0f, normalizedFade: false);

    public bool Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Go(stateNameHash, null, layer, normalizedTime, normalizedOffset: true, 0f, normalizedFade: false);

    /// <summary>Jumps to a state at once, <paramref name="fixedTime"/> seconds into its clip.</summary>
    public bool PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity) =>
        Go(StringToHash(stateName), stateName, layer, fixedTime, normalizedOffset: false, 0f, normalizedFade: false);

    /// <summary>
    /// Cross-fades to a state over <paramref name="normalizedTransitionDuration"/> of the current state's clip length,
    /// starting the state at <paramref name="normalizedTimeOffset"/>. Asking again for the state already being faded
    /// into changes nothing; asking for another during a fade cuts it short and fades on from the pose shown now.
    /// </summary>
    public bool CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Go(StringToHash(stateName), stateName, layer, normalizedTimeOffset, normalizedOffset: true, normalizedTransitionDuration, normalizedFade: true);

    public bool CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Go(stateNameHash, null, layer, normalizedTimeOffset, normalizedOffset: true, normalizedTransitionDuration, normalizedFade: true);

    /// <summary>Cross-fades to a state over <paramref name="fixedTransitionDuration"/> seconds, starting it <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public bool CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        Go(StringToHash(stateName), stateName, layer, fixedTimeOffset, normalizedOffset: false, fixedTransitionDuration, normalizedFade: false);

    public bool CrossFadeInFixedTime(int stateNameHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        Go(stateNameHash, null, layer, fixedTimeOffset, normalizedOffset: false, fixedTransitionDuration, normalizedFade: false);

    private bool Go(int hash, string? stateName, int layer, float offset, bool normalizedOffset, float fade, bool normalizedFade)
    {
        AnimatorRuntime rt = Runtime;
        if (!FindState(rt, hash, ref layer, out int state))
        {
            if (gameObject != null)
            {
                string label = stateName ?? $"#{hash}";
                World.Log.Warning($"animator on '{Name}': no state '{label}'{(layer >= 0 ? $" in layer {layer}" : "")}", "animation");
            }
            return false;
        }
        AnimatorLayerRuntime l = rt.layers[layer];
        if (fade > 0f && l.inTransition && l.next == state) return true;
        RuntimeAnimatorController controller = _controller!;
        float destLength = rt.LengthOf(layer, state, controller);
        double start = float.IsNegativeInfinity(offset) || float.IsNaN(offset) ? 0.0 : normalizedOffset ? offset * (double)destLength : offset;
        float seconds = fade;
        if (normalizedFade && fade > 0f) seconds = fade * (l.current >= 0 ? l.currentPlay.Length : destLength);
        rt.Enter(layer, state, start, seconds, controller);
        return true;
    }

    private static bool FindState(AnimatorRuntime rt, int hash, ref int layer, out int state)
    {
        state = -1;
        ControllerModel? model = rt.model;
        if (model == null) return false;
        if (layer >= 0)
        {
            if (layer >= model.layers.Length) return false;
            state = model.layers[layer].StateIndex(hash);
            return state >= 0;
        }
        for (int l = 0; l < model.layers.Length; l++)
        {
            state = model.layers[l].StateIndex(hash);
            if (state < 0) continue;
            layer = l;
            return true;
        }
        return false;
    }

    public bool HasState(int layer, int stateHash)
    {
        ControllerModel? model = Runtime.model;
        return model != null && layer >= 0 && layer < model.layers.Length && model.layers[layer].StateIndex(stateHash) >= 0;
    }

    /// <summary>The state the layer plays (during a cross-fade, the one it leaves).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Runtime.InfoOf(layerIndex, nextState: false);

    /// <summary>The state the layer is cross-fading into; the default (invalid) value when it is not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Runtime.InfoOf(layerIndex, nextState: true);

    public bool IsInTransition(int layerIndex)
    {
        AnimatorLayerRuntime[] layers = Runtime.layers;
        return layerIndex >= 0 && layerIndex < layers.Length && layers[layerIndex].inTransition;
    }

    /// <summary>The clip in force for the layer's current state (after overrides); null when none.</summary>
    public AnimationClip? GetCurrentAnimatorClip(int layerIndex)
    {
        AnimatorRuntime rt = Runtime;
        if (layerIndex < 0 || layerIndex >= rt.layers.Length || rt.layers[layerIndex].current < 0 || _controller == null) return null;
        StateModel s = rt.model!.layers[layerIndex].states[rt.layers[layerIndex].current];
        return _controller.Resolve(s.source.clip);
    }

    public string GetLayerName(int layerIndex)
    {
        ControllerModel? model = Runtime.model;
        return model == null || layerIndex < 0 || layerIndex >= model.layers.Length ? "" : model.layers[layerIndex].source.name;
    }

    /// <summary>Index of the layer named <paramref name="layerName"/>, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        ControllerModel? model = Runtime.model;
        if (model == null) return -1;
        for (int i = 0; i < model.layers.Length; i++)
            if (model.layers[i].source.name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex)
    {
        AnimatorLayerRuntime[] layers = Runtime.layers;
        return layerIndex >= 0 && layerIndex < layers.Length ? layers[layerIndex].weight : 0f;
    }

    /// <summary>Sets how much a layer above the base one replaces the pose beneath it; the base layer stays at 1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        AnimatorRuntime rt = Runtime;
        if (layerIndex <= 0 || layerIndex >= rt.layers.Length) return;
        rt.layers[layerIndex].weight = Mathx.Clamp01(weight);
        rt.dirty = true;
    }

    /// <summary>The body's bone transform under this object, or null when the body has no such bone.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        AnimatorRuntime rt = Runtime;
        rt.rig.EnsureBound(Transform);
        return rt.rig.Bone(bone);
    }
}
