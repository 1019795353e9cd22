namespace Kapur.Engine.Animation;

/// <summary>How a layer above the base one combines with the pose beneath it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>Replaces the pose beneath by the layer's weight.</summary>
    Override,
    /// <summary>Adds the layer's rotations (relative to the rest pose) and hip offset on top, scaled by its weight.</summary>
    Additive,
}
