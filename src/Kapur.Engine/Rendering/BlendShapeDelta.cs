using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>What a blend shape at full weight adds to one part: to its scale and to its position in the bone's space.</summary>
public readonly record struct BlendShapeDelta(int part, Vector3 scale, Vector3 offset);
