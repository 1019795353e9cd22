using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// One primitive of a skinned mesh, held by a named bone: it follows the bone's pose, placed at
/// <see cref="position"/>, <see cref="rotation"/> and <see cref="scale"/> in the bone's space, and is drawn with the
/// renderer's material at <see cref="materialIndex"/>.
/// </summary>
public sealed class SkinnedPart
{
    /// <summary>Name of the transform that holds the part, found under the renderer's root bone.</summary>
    public string bone { get; init; } = "";

    /// <summary>A primitive or small custom mesh; never a skinned one.</summary>
    public required Mesh mesh { get; init; }

    public Vector3 position { get; init; }

    public Quaternion rotation { get; init; } = Quaternion.Identity;

    public Vector3 scale { get; init; } = Vector3.One;

    public int materialIndex { get; init; }
}
