using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The ground a caster's visible body covers this frame: the bounds of the mesh renderers and skinned parts in its subtree, seen
/// from above in the caster's own heading (its forward turned level), so a body lying down has a long footprint
/// along its length and a standing one a small round one. Reads the caster's renderers (<see cref="FootprintParts"/>)
/// rather than walking its tree, without allocating.
/// </summary>
public readonly struct ShadowFootprint
{
    /// <summary>The caster's heading on level ground, and the direction to its right.</summary>
    public readonly Vector3 Forward, Right;

    /// <summary>The middle of the covered ground, as offsets from the caster's origin along <see cref="Right"/> and <see cref="Forward"/>.</summary>
    public readonly Vector2 Center;

    /// <summary>Half the covered ground's width (along <see cref="Right"/>) and length (along <see cref="Forward"/>); zero with nothing drawn.</summary>
    public readonly Vector2 Half;

    private ShadowFootprint(Vector3 forward, Vector3 right, Vector2 center, Vector2 half)
    {
        Forward = forward;
        Right = right;
        Center = center;
        Half = half;
    }

    public static ShadowFootprint Of(ShadowCaster caster)
    {
        Transform root = caster.Transform;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, root.Rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = Vector3.Cross(Vector3.UnitY, forward);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Measure(caster.Parts(), root.Position, right, forward, ref min, ref max);
        if (min.X > max.X) return new ShadowFootprint(forward, right, Vector2.Zero, Vector2.Zero);
        return new ShadowFootprint(forward, right, (min + max) * 0.5f, (max - min) * 0.5f);
    }

    // The box's reach along right and forward: its centre's offset plus, each way, the half extents' projected lengths
    // (the same as the farthest of its eight corners, without transforming them).
    private static void Extend(Vector3 h, in Matrix4x4 m, Vector3 origin, Vector3 right, Vector3 forward, ref Vector2 min, ref Vector2 max)
    {
        var x = new Vector3(m.M11, m.M12, m.M13) * h.X;
        var y = new Vector3(m.M21, m.M22, m.M23) * h.Y;
        var z = new Vector3(m.M31, m.M32, m.M33) * h.Z;
        Vector3 d = m.Translation - origin;
        var center = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward));
        var reach = new Vector2(
            MathF.Abs(Vector3.Dot(x, right)) + MathF.Abs(Vector3.Dot(y, right)) + MathF.Abs(Vector3.Dot(z, right)),
            MathF.Abs(Vector3.Dot(x, forward)) + MathF.Abs(Vector3.Dot(y, forward)) + MathF.Abs(Vector3.Dot(z, forward)));
        min = Vector2.Min(min, center - reach);
        max = Vector2.Max(max, center + reach);
    }

    private static void Measure(FootprintParts parts, Vector3 origin, Vector3 right, Vector3 forward, ref Vector2 min, ref Vector2 max)
    {
        List<MeshRenderer> meshes = parts.meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer r = meshes[i];
            if (r.IsActiveAndEnabled && r.GameObject.ActiveInHierarchy && r.mesh is { } mesh)
                Extend(mesh.HalfExtents, r.Transform.LocalToWorld, origin, right, forward, ref min, ref max);
        }
        List<SkinnedMeshRenderer> skinned = parts.skinned;
        for (int i = 0; i < skinned.Count; i++)
        {
            SkinnedMeshRenderer r = skinned[i];
            if (!r.IsActiveAndEnabled || !r.GameObject.ActiveInHierarchy || r.sharedMesh is not { } mesh) continue;
            // A character's parts stand where their bones hold them.
            ReadOnlySpan<Vector3> extents = mesh.PartHalfExtents;
            for (int p = 0; p < extents.Length; p++)
                Extend(extents[p], r.GetPartMatrix(p), origin, right, forward, ref min, ref max);
        }
    }
}
