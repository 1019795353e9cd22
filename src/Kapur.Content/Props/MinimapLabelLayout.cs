using System.Numerics;
using Kapur.Engine.UI;

namespace Kapur.Content.Props;

/// <summary>
/// Puts the minimap's name labels beside their dots so that, where the picture has room, no label covers another
/// label, a dot or a kept-clear area (the player's mark, the buttons over the map) and none runs off the picture:
/// each label in turn takes the first place beside its dot that is clear (above, below, right, left, then above or
/// below reaching out to one side, then beside it a little higher or lower), or else the place where it overlaps
/// least. The label of a place off the picture (its dot clipped away) goes where the least of it shows, so no name
/// stands in the picture without its dot. A label keeps the place it had while that stays clear, so the names do not
/// hop about as the player walks. Everything is in the picture's space: its centre is the origin, y up.
/// </summary>
public static class MinimapLabelLayout
{
    /// <summary>Space between a dot's edge and its label.</summary>
    public const float Gap = 2f;

    private const int Sides = 14;

    /// <summary>
    /// Writes into <paramref name="offsets"/> the centre of label i from dot i, for every dot of <paramref name="dots"/>;
    /// <paramref name="sizes"/> holds the labels' sizes and <paramref name="places"/> the place each label took last
    /// time (tried first; 0 for none yet), updated. Allocates nothing.
    /// </summary>
    public static void Place(ReadOnlySpan<Vector2> dots, float dotSize, ReadOnlySpan<Vector2> sizes, ReadOnlySpan<Rect> keepClear,
        Vector2 pictureSize, Span<Vector2> offsets, Span<int> places)
    {
        Rect picture = Centred(Vector2.Zero, pictureSize);
        for (int i = 0; i < dots.Length; i++)
        {
            bool off = !picture.Contains(dots[i]);
            int last = (uint)places[i] < Sides ? places[i] : 0, bestSide = last;
            Vector2 best = Side(last, dotSize, sizes[i]);
            float bestOverlap = float.MaxValue;
            for (int n = 0; n <= Sides && bestOverlap > 0f; n++)
            {
                int side = n == 0 ? last : n - 1;
                Rect label = Centred(dots[i] + Side(side, dotSize, sizes[i]), sizes[i]);
                if (!off) label = Inside(label, picture);
                Vector2 offset = label.Center - dots[i];
                float overlap = off ? Area(label.Intersect(picture)) : Overlap(label, i, dots, dotSize, sizes, offsets, keepClear, picture);
                if (overlap < bestOverlap)
                {
                    bestOverlap = overlap;
                    best = offset;
                    bestSide = side;
                }
            }
            offsets[i] = best;
            places[i] = bestSide;
        }
    }

    private static Vector2 Side(int side, float dotSize, Vector2 size)
    {
        float above = (dotSize + size.Y) / 2f + Gap, beside = (dotSize + size.X) / 2f + Gap, reach = (size.X - dotSize) / 2f, lift = size.Y / 2f;
        return side switch
        {
            0 => new Vector2(0f, above),
            1 => new Vector2(0f, -above),
            2 => new Vector2(beside, 0f),
            3 => new Vector2(-beside, 0f),
            4 => new Vector2(reach, above),
            5 => new Vector2(-reach, above),
            6 => new Vector2(reach, -above),
            7 => new Vector2(-reach, -above),
            8 => new Vector2(reach / 2f, above),
            9 => new Vector2(-reach / 2f, above),
            10 => new Vector2(reach / 2f, -above),
            11 => new Vector2(-reach / 2f, -above),
            12 => new Vector2(beside, lift),
            _ => new Vector2(-beside, -lift),
        };
    }

    // A label near the edge slides back in along the edge, so it still stands beside its dot; one larger than the
    // picture stays as it is.
    private static Rect Inside(Rect label, Rect picture)
    {
        float x = label.Width > picture.Width ? label.X : System.Math.Clamp(label.X, picture.X, picture.XMax - label.Width);
        float y = label.Height > picture.Height ? label.Y : System.Math.Clamp(label.Y, picture.Y, picture.YMax - label.Height);
        return new Rect(x, y, label.Width, label.Height);
    }

    // What label i would cover at `label`: the labels placed before it, every dot (its own too, once slid), the kept-clear areas and
    // whatever of it falls off the picture.
    private static float Overlap(Rect label, int i, ReadOnlySpan<Vector2> dots, float dotSize, ReadOnlySpan<Vector2> sizes,
        ReadOnlySpan<Vector2> offsets, ReadOnlySpan<Rect> keepClear, Rect picture)
    {
        float area = label.Width * label.Height - Area(label.Intersect(picture));
        for (int j = 0; j < dots.Length; j++)
        {
            area += Area(label.Intersect(Centred(dots[j], new Vector2(dotSize, dotSize))));
            if (j < i) area += Area(label.Intersect(Centred(dots[j] + offsets[j], sizes[j])));
        }
        for (int k = 0; k < keepClear.Length; k++) area += Area(label.Intersect(keepClear[k]));
        return area;
    }

    private static float Area(Rect r) => r.Width * r.Height;

    public static Rect Centred(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
}
