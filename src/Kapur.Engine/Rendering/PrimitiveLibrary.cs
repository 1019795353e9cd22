namespace Kapur.Engine.Rendering;

/// <summary>
/// Every primitive at each level of detail, built once by whoever draws (the host, a benchmark, a test). Level 0 is
/// the finest; round primitives have <see cref="LevelCount"/> levels, flat ones one. Levels are picked by how large
/// the primitive is on screen (<see cref="ChooseLevel"/>), so the coarser ones show only where their facets are
/// smaller than half a pixel away from the true outline and a walk-by shows no step.
/// </summary>
public sealed class PrimitiveLibrary
{
    public const int LevelCount = 4;

    /// <summary>Largest outline error, in pixels, that a coarser level may show.</summary>
    public const float MaxErrorPixels = 0.5f;

    // The last level is for parts a pixel or two across (a crowd far off, a minimap's figures).
    private static readonly int[] SlicesPerLevel = { 20, 12, 6, 4 };
    // Rings as far apart, in angle, as the slices (a half turn for a sphere, a quarter for a capsule's cap, rounded
    // up): the outline seen from the side then keeps within the slices' error too, and finer rings would only add
    // triangles.
    private static readonly int[] SphereRings = { 10, 6, 3, 2 };
    private static readonly int[] CapRings = { 5, 3, 2, 1 };
    // The largest radius on screen, in pixels, each level's chords keep within the error: r(1 − cos(π/n)) at most it.
    private static readonly float[] LargestRadius = SlicesPerLevel.Select(n => MaxErrorPixels / (1f - MathF.Cos(MathF.PI / n))).ToArray();

    private readonly PrimitiveGeometry[][] _levels = new PrimitiveGeometry[(int)PrimitiveType.Custom][];
    private readonly PrimitiveGeometry[][] _untextured = new PrimitiveGeometry[(int)PrimitiveType.Custom][];

    public PrimitiveLibrary()
    {
        _levels[(int)PrimitiveType.Box] = new[] { PrimitiveGeometry.Box() };
        _levels[(int)PrimitiveType.Plane] = new[] { PrimitiveGeometry.Plane() };
        var spheres = new PrimitiveGeometry[LevelCount];
        var capsules = new PrimitiveGeometry[LevelCount];
        var cylinders = new PrimitiveGeometry[LevelCount];
        for (int l = 0; l < LevelCount; l++)
        {
            // A face between two slices lies cos(π/n) of the radius from the axis, one between two rings (a turn of a
            // half or a quarter of a circle over them) cos of half their angle: together, no nearer than both.
            float slices = MathF.Cos(MathF.PI / SlicesPerLevel[l]);
            spheres[l] = PrimitiveGeometry.Lathe(SphereProfile(SphereRings[l]), SlicesPerLevel[l], slices * MathF.Cos(MathF.PI / (2f * SphereRings[l])));
            capsules[l] = PrimitiveGeometry.Lathe(CapsuleProfile(CapRings[l]), SlicesPerLevel[l], slices * MathF.Cos(MathF.PI / (4f * CapRings[l])));
            cylinders[l] = PrimitiveGeometry.Lathe(CylinderProfile(), SlicesPerLevel[l], slices);
        }
        _levels[(int)PrimitiveType.Sphere] = spheres;
        _levels[(int)PrimitiveType.Capsule] = capsules;
        _levels[(int)PrimitiveType.Cylinder] = cylinders;
        for (int t = 0; t < _levels.Length; t++) _untextured[t] = _levels[t].Select(g => g.WithoutTexture()).ToArray();
    }

    /// <summary>Levels <paramref name="type"/> has (1 for box and plane).</summary>
    public int Levels(PrimitiveType type) => _levels[(int)type].Length;

    /// <summary>
    /// The geometry of <paramref name="type"/> at <paramref name="level"/>, clamped to the levels it has; for a surface
    /// drawn without a texture (<paramref name="untextured"/>) the same triangles over fewer corners
    /// (<see cref="PrimitiveGeometry.WithoutTexture"/>), its texture coordinates all zero.
    /// </summary>
    public PrimitiveGeometry Get(PrimitiveType type, int level, bool untextured = false)
    {
        PrimitiveGeometry[] levels = (untextured ? _untextured : _levels)[(int)type];
        return levels[System.Math.Clamp(level, 0, levels.Length - 1)];
    }

    /// <summary>
    /// The coarsest level whose facets stay within <see cref="MaxErrorPixels"/> of the outline of a round shape of
    /// <paramref name="radiusPixels"/> on screen (a chord of n slices falls short of the circle by r(1 − cos(π/n))).
    /// </summary>
    public static int ChooseLevel(float radiusPixels)
    {
        for (int l = LevelCount - 1; l > 0; l--)
            if (radiusPixels <= LargestRadius[l]) return l;
        return 0;
    }

    /// <summary>How many pixels a length of <paramref name="worldSize"/> at <paramref name="distance"/> spans on a screen of <paramref name="screenHeight"/>.</summary>
    public static float PixelsAt(float worldSize, float distance, float fieldOfViewDegrees, float screenHeight)
    {
        float focal = screenHeight * 0.5f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        return worldSize * focal / MathF.Max(0.01f, distance);
    }

    // Diameter 1, pole to pole.
    private static PrimitiveGeometry.ProfilePoint[] SphereProfile(int rings)
    {
        var points = new PrimitiveGeometry.ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            (float sin, float cos) = MathF.SinCos(MathF.PI * i / rings);
            points[i] = new(i == 0 || i == rings ? 0f : 0.5f * sin, 0.5f * cos, sin, cos);
        }
        return points;
    }

    // Radius 0.5, height 2 overall: hemispheres centred at y = ±0.5 joined by a straight side.
    private static PrimitiveGeometry.ProfilePoint[] CapsuleProfile(int capRings)
    {
        var points = new PrimitiveGeometry.ProfilePoint[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            (float sin, float cos) = MathF.SinCos(MathF.PI / 2f * i / capRings);
            float r = i == 0 ? 0f : 0.5f * sin;
            points[i] = new(r, 0.5f + 0.5f * cos, sin, cos);
            points[points.Length - 1 - i] = new(r, -0.5f - 0.5f * cos, sin, -cos);
        }
        return points;
    }

    // Radius 0.5, height 2, flat caps with hard edges.
    private static PrimitiveGeometry.ProfilePoint[] CylinderProfile() =>
    [
        new(0f, 1f, 0f, 1f),
        new(0.5f, 1f, 0f, 1f),
        new(0.5f, 1f, 1f, 0f),
        new(0.5f, -1f, 1f, 0f),
        new(0.5f, -1f, 0f, -1f),
        new(0f, -1f, 0f, -1f),
    ];
}
