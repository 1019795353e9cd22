using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The point lights a view is lit by (the first <see cref="Max"/> on, in the order they were enabled) and which of them
/// reach a given draw. A point light fades to nothing at its range, so a draw whose bounds lie wholly outside a light's
/// sphere looks the same without it, and is spared its cost at every pixel.
/// </summary>
public sealed class PointLightSet
{
    /// <summary>Point lights beyond this many are left out of the view.</summary>
    public const int Max = 4;

    // The renderer's programs read a range below this as this.
    private const float MinRange = 1e-3f;

    private readonly Light[] _lights = new Light[Max];
    private readonly Vector3[] _positions = new Vector3[Max];
    private readonly float[] _ranges = new float[Max];

    public int Count { get; private set; }

    /// <summary>Light <paramref name="index"/> (below <see cref="Count"/>); bit n of a <see cref="Reaching(Vector3, Vector3)"/> mask is light n.</summary>
    public Light this[int index] => _lights[index];

    public void Clear()
    {
        Array.Clear(_lights, 0, Count);
        Count = 0;
    }

    /// <summary>Adds a point light where it stands now; false when the set is full and it is left out.</summary>
    public bool Add(Light light)
    {
        if (Count >= Max) return false;
        _lights[Count] = light;
        _positions[Count] = light.Transform.Position;
        _ranges[Count] = MathF.Max(light.range, MinRange);
        Count++;
        return true;
    }

    /// <summary>The lights (bit n for light n) whose spheres meet the box round <paramref name="center"/> with half sizes <paramref name="extents"/>.</summary>
    public int Reaching(Vector3 center, Vector3 extents)
    {
        int mask = 0;
        for (int i = 0; i < Count; i++)
        {
            Vector3 p = _positions[i];
            Vector3 nearest = Vector3.Clamp(p, center - extents, center + extents);
            if (Vector3.DistanceSquared(p, nearest) < _ranges[i] * _ranges[i]) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The lights whose spheres meet the sphere round <paramref name="center"/>.</summary>
    public int Reaching(Vector3 center, float radius)
    {
        int mask = 0;
        for (int i = 0; i < Count; i++)
        {
            float reach = _ranges[i] + radius;
            if (Vector3.DistanceSquared(_positions[i], center) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The lights that reach any part of <paramref name="renderer"/>'s mesh as it stands, however it is turned and scaled.</summary>
    public int Reaching(MeshRenderer renderer)
    {
        if (Count == 0) return 0;
        Matrix4x4 m = renderer.Transform.LocalToWorld;
        Vector3 e = renderer.mesh!.HalfExtents;
        // The world box round the turned mesh box: each world axis takes every local axis's share along it.
        Vector3 extents = e.X * Vector3.Abs(new Vector3(m.M11, m.M12, m.M13))
            + e.Y * Vector3.Abs(new Vector3(m.M21, m.M22, m.M23))
            + e.Z * Vector3.Abs(new Vector3(m.M31, m.M32, m.M33));
        return Reaching(m.Translation, extents);
    }
}
