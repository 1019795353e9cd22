using System.Numerics;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (x right, y up, z forward) meets OpenGL's
/// right-handed one: z is mirrored, and matrices are transposed into the column-vector layout
/// the window library reads.
/// </summary>
/// <remarks>
/// A world matrix W becomes F·W·F with F = scale(1, 1, −1): the mesh is taken as authored in GL
/// space, mirrored into engine space, placed, and mirrored back. Its determinant is W's, so only
/// a negative scale in W itself turns triangles inside out (see <see cref="FlipsWinding"/>).
/// </remarks>
internal static class GlSpace
{
    /// <summary>An engine point or direction in GL space (and back: the mirror is its own inverse).</summary>
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The draw transform of an object whose engine world matrix is <paramref name="world"/>.</summary>
    public static Matrix4x4 DrawTransform(in Matrix4x4 world)
    {
        // F·W·F negates the entries where exactly one of row and column is z (row 3 or column 3),
        // then the transpose moves translation from M41..M43 to M14..M34.
        return new Matrix4x4(
            world.M11, world.M21, -world.M31, world.M41,
            world.M12, world.M22, -world.M32, world.M42,
            -world.M13, -world.M23, world.M33, -world.M43,
            world.M14, world.M24, -world.M34, world.M44);
    }

    /// <summary>True when <paramref name="world"/> mirrors space, so front faces must be culled instead of back ones.</summary>
    public static bool FlipsWinding(in Matrix4x4 world)
    {
        // The linear part's determinant; translation does not matter.
        float det =
            world.M11 * (world.M22 * world.M33 - world.M23 * world.M32) -
            world.M12 * (world.M21 * world.M33 - world.M23 * world.M31) +
            world.M13 * (world.M21 * world.M32 - world.M22 * world.M31);
        return det < 0f;
    }
}
