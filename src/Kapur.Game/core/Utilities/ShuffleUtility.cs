using Kapur.Engine.Objects;
using Kapur.Engine.Platform;

namespace Kapur.Core.Utilities;

public static class ShuffleUtility
{
    /// <summary>Forward Fisher-Yates shuffle in place: every order is equally likely.</summary>
    public static void Shuffle<T>(List<T> list, RandomSource? random = null)
    {
        RandomSource rng = random ?? GameRandom.Source;
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// Moves each child, in its original order, to an independently drawn sibling index. A random order, though not a
    /// uniformly distributed one.
    /// </summary>
    public static void ShuffleChildIndex(Transform parent, RandomSource? random = null)
    {
        RandomSource rng = random ?? parent.GameObject.World.Platform.Random;
        int n = parent.ChildCount;
        var children = new Transform[n];
        for (int i = 0; i < n; i++) children[i] = parent.GetChild(i);
        for (int i = 0; i < n; i++) children[i].SetSiblingIndex(rng.Range(0, n));
    }
}
