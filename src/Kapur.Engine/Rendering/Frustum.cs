using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// The six planes of a perspective camera's view volume in world space, for deciding what is worth drawing: a sphere
/// wholly outside one plane is off screen; anything touching the volume counts as on screen.
/// </summary>
public readonly struct Frustum
{
    // Normals point into the volume: a point p is inside a plane when Dot(n, p) + d >= 0.
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>
    /// The view volume, or the part of it between heights <paramref name="bottom"/> and <paramref name="top"/> of the
    /// picture (-1 its bottom edge, 1 its top), for a view drawn a band at a time.
    /// </summary>
    public Frustum(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far, float bottom = -1f, float top = 1f)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        float tanY = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        float tanX = tanY * MathF.Max(1e-3f, aspect);
        _near = Plane(forward, position + forward * near);
        _far = Plane(-forward, position + forward * far);
        // Each side plane holds the eye; its inward normal leans from the side axis towards the view direction.
        _left = Plane(Vector3.Normalize(right + forward * tanX), position);
        _right = Plane(Vector3.Normalize(-right + forward * tanX), position);
        _bottom = Plane(Vector3.Normalize(up - forward * (bottom * tanY)), position);
        _top = Plane(Vector3.Normalize(-up + forward * (top * tanY)), position);
    }

    private Frustum(Vector4 all)
    {
        _left = _right = _bottom = _top = _near = _far = all;
    }

    /// <summary>A volume that holds everything: nothing is culled.</summary>
    public static Frustum Everything => new(new Vector4(0f, 0f, 0f, float.MaxValue));

    /// <summary>The view volume of <paramref name="camera"/> on a screen of that aspect (width over height).</summary>
    public static Frustum Of(Camera camera, float aspect, float bottom = -1f, float top = 1f) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane, bottom, top);

    private static Vector4 Plane(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>False only when the sphere lies wholly outside the volume.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(_near, center, radius) && Inside(_far, center, radius) && Inside(_left, center, radius)
        && Inside(_right, center, radius) && Inside(_bottom, center, radius) && Inside(_top, center, radius);

    private static bool Inside(Vector4 plane, Vector3 c, float radius) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -radius;
}
