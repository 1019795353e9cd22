using System.Numerics;

namespace Kapur.Content.Kit;

/// <summary>
/// How a square ground is cut so that lamps standing over it light only a few of its pieces: the square round where
/// each lamp's light meets the ground is a piece of its own, and the rest is covered by as few rectangles as the cuts
/// leave. A point light makes each surface it reaches shade at every pixel, where an unlit flat one is shaded at its
/// corners; cut like this, only the ground near a lamp pays for it.
/// </summary>
internal static class GroundPieces
{
    // Cuts are rounded outwards to this, which keeps the pieces' sides on round figures.
    private const float Step = 0.5f;

    /// <summary>
    /// The pieces (each its least and greatest corner on x and z) of a ground <paramref name="size"/> metres a side round
    /// the origin, lit by point lights at <paramref name="lamps"/> (in the ground's space) each with its range. The pieces
    /// cover the ground once, without gaps or overlaps; a lamp that does not reach the ground cuts nothing.
    /// </summary>
    public static List<(Vector2 Min, Vector2 Max)> Layout(float size, ReadOnlySpan<(Vector3 At, float Range)> lamps)
    {
        float half = size / 2f;
        var xs = new List<float> { -half, half };
        var zs = new List<float> { -half, half };
        var lit = new List<(Vector2 Min, Vector2 Max)>();
        foreach ((Vector3 at, float range) in lamps)
        {
            // Where the light's sphere meets the ground's plane.
            float reach2 = range * range - at.Y * at.Y;
            if (reach2 <= 0f) continue;
            float reach = MathF.Sqrt(reach2);
            Vector2 min = Vector2.Clamp(new Vector2(Down(at.X - reach), Down(at.Z - reach)), new Vector2(-half), new Vector2(half));
            Vector2 max = Vector2.Clamp(new Vector2(Up(at.X + reach), Up(at.Z + reach)), new Vector2(-half), new Vector2(half));
            if (min.X >= max.X || min.Y >= max.Y) continue;
            lit.Add((min, max));
            xs.Add(min.X);
            xs.Add(max.X);
            zs.Add(min.Y);
            zs.Add(max.Y);
        }
        Sorted(xs);
        Sorted(zs);

        // The cuts make a grid of cells; each row's unlit cells side by side join into one run, lit cells stay apart.
        var pieces = new List<(Vector2 Min, Vector2 Max)>();
        var pieceLit = new List<bool>();
        var open = new List<int>();
        var stillOpen = new List<int>();
        var row = new List<(Vector2 Min, Vector2 Max, bool Lit)>();
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            row.Clear();
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                Vector2 min = new(xs[i], zs[j]), max = new(xs[i + 1], zs[j + 1]);
                bool inReach = IsLit(lit, (min + max) / 2f);
                if (!inReach && row.Count > 0 && !row[^1].Lit) row[^1] = (row[^1].Min, max, false);
                else row.Add((min, max, inReach));
            }
            // An unlit run just as wide as one of the row before extends it instead of starting a piece.
            stillOpen.Clear();
            foreach ((Vector2 min, Vector2 max, bool inReach) in row)
            {
                int below = inReach ? -1 : open.FindIndex(k => !pieceLit[k] && pieces[k].Min.X == min.X && pieces[k].Max.X == max.X);
                if (below >= 0)
                {
                    int k = open[below];
                    pieces[k] = (pieces[k].Min, max);
                    stillOpen.Add(k);
                    open.RemoveAt(below);
                }
                else
                {
                    pieces.Add((min, max));
                    pieceLit.Add(inReach);
                    stillOpen.Add(pieces.Count - 1);
                }
            }
            (open, stillOpen) = (stillOpen, open);
        }
        return pieces;
    }

    // Cells never straddle a lamp's square, so one is lit when its centre lies within one.
    private static bool IsLit(List<(Vector2 Min, Vector2 Max)> lit, Vector2 center)
    {
        foreach ((Vector2 min, Vector2 max) in lit)
            if (center.X > min.X && center.X < max.X && center.Y > min.Y && center.Y < max.Y) return true;
        return false;
    }

    private static void Sorted(List<float> cuts)
    {
        cuts.Sort();
        for (int i = cuts.Count - 1; i > 0; i--)
            if (cuts[i] == cuts[i - 1]) cuts.RemoveAt(i);
    }

    private static float Down(float v) => MathF.Floor(v / Step) * Step;

    private static float Up(float v) => MathF.Ceiling(v / Step) * Step;
}
