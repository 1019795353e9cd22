using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>A 3×3 matrix in rows, for world-space inverse inertia.</summary>
internal readonly struct Matrix3
{
    public readonly Vector3 Row0;
    public readonly Vector3 Row1;
    public readonly Vector3 Row2;

    public Matrix3(Vector3 row0, Vector3 row1, Vector3 row2)
    {
        Row0 = row0;
        Row1 = row1;
        Row2 = row2;
    }

    public static Matrix3 Zero => default;

    public Vector3 Transform(Vector3 v) => new(Vector3.Dot(Row0, v), Vector3.Dot(Row1, v), Vector3.Dot(Row2, v));

    /// <summary>R · diag(d) · Rᵀ, masked so that axes where <paramref name="mask"/> is 0 neither take nor give spin.</summary>
    public static Matrix3 RotatedDiagonal(Quaternion rotation, Vector3 d, Vector3 mask)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        // Row-vector convention: rows of m are the rotated basis vectors, so column j of R is row j of m.
        Vector3 c0 = new(m.M11, m.M12, m.M13);
        Vector3 c1 = new(m.M21, m.M22, m.M23);
        Vector3 c2 = new(m.M31, m.M32, m.M33);
        // Entry (i, k) = sum_j R[i, j] d[j] R[k, j].
        Vector3 r0 = Row(c0.X, c1.X, c2.X, d, c0, c1, c2);
        Vector3 r1 = Row(c0.Y, c1.Y, c2.Y, d, c0, c1, c2);
        Vector3 r2 = Row(c0.Z, c1.Z, c2.Z, d, c0, c1, c2);
        return new Matrix3(r0 * mask * mask.X, r1 * mask * mask.Y, r2 * mask * mask.Z);
    }

    private static Vector3 Row(float a0, float a1, float a2, Vector3 d, Vector3 c0, Vector3 c1, Vector3 c2) =>
        c0 * (a0 * d.X) + c1 * (a1 * d.Y) + c2 * (a2 * d.Z);
}
