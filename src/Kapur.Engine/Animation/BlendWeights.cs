using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>The weights a <see cref="BlendTree"/> gives its children for a parameter value; they sum to 1.</summary>
internal static class BlendWeights
{
    public static void Compute(BlendTree tree, float x, float y, Span<float> weights)
    {
        weights.Clear();
        int n = tree.children.Count;
        if (n == 0) return;
        if (n == 1)
        {
            weights[0] = 1f;
            return;
        }
        if (tree.blendType == BlendTreeType.Simple1D) OneDimension(tree, x, weights);
        else Cartesian(tree, new Vector2(x, y), weights);
    }

    private static void OneDimension(BlendTree tree, float x, Span<float> weights)
    {
        int[] order = tree.Order;
        List<ChildMotion> c = tree.children;
        if (x <= c[order[0]].threshold)
        {
            weights[order[0]] = 1f;
            return;
        }
        for (int k = 1; k < order.Length; k++)
        {
            float hi = c[order[k]].threshold;
            if (x > hi) continue;
            float lo = c[order[k - 1]].threshold;
            float t = hi > lo ? (x - lo) / (hi - lo) : 1f;
            weights[order[k - 1]] = 1f - t;
            weights[order[k]] = t;
            return;
        }
        weights[order[^1]] = 1f;
    }

    /// <summary>
    /// Gradient-band interpolation: a child weighs by how far the point still is from passing each other child, so the
    /// weight is 1 on a child's own point and falls to 0 on the line through its neighbours.
    /// </summary>
    private static void Cartesian(BlendTree tree, Vector2 p, Span<float> weights)
    {
        List<ChildMotion> c = tree.children;
        float total = 0f;
        for (int i = 0; i < c.Count; i++)
        {
            Vector2 pi = c[i].position;
            float w = 1f;
            for (int j = 0; j < c.Count && w > 0f; j++)
            {
                if (j == i) continue;
                Vector2 edge = c[j].position - pi;
                float len2 = edge.LengthSquared();
                if (len2 < 1e-12f) continue;
                w = MathF.Min(w, Mathx.Clamp01(1f - Vector2.Dot(p - pi, edge) / len2));
            }
            weights[i] = w;
            total += w;
        }
        if (total > 0f)
        {
            for (int i = 0; i < c.Count; i++) weights[i] /= total;
            return;
        }
        // Only when children share a point: the nearest takes it all.
        int nearest = 0;
        for (int i = 1; i < c.Count; i++)
            if (Vector2.DistanceSquared(p, c[i].position) < Vector2.DistanceSquared(p, c[nearest].position)) nearest = i;
        weights[nearest] = 1f;
    }
}
