using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Navigation;

/// <summary>
/// A flat walkable rectangle centred on its object, lying in the object's local x/z plane (its position and rotation
/// count, its scale does not). An area is made of as many regions as it needs; each is sampled while it is enabled.
/// </summary>
public sealed class NavRegion : Component
{
    /// <summary>Width (local x) and depth (local z).</summary>
    public Vector2 size = new(10f, 10f);

    /// <summary>Area type 0..31; a sample's area mask selects regions by <c>1 &lt;&lt; area</c>.</summary>
    public int area;

    public int AreaBit => 1 << (area & 31);

    protected override void OnEnable() => World.Navigation.Add(this);

    protected override void OnDisable() => World.Navigation.Remove(this);

    /// <summary>The point of the region nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Quaternion rotation = Transform.Rotation;
        Vector3 origin = Transform.Position;
        Vector3 local = Vector3.Transform(point - origin, Quaternion.Inverse(rotation));
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        local = new Vector3(System.Math.Clamp(local.X, -hx, hx), 0f, System.Math.Clamp(local.Z, -hz, hz));
        return origin + Vector3.Transform(local, rotation);
    }

    public bool Contains(Vector3 point, float tolerance = 1e-3f) => Vector3.Distance(ClosestPoint(point), point) <= tolerance;
}
