using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Items;

namespace Kapur.Core;

/// <summary>Small shared operations on objects, collections and items.</summary>
public static class Utility
{
    /// <summary>Sets each object active or inactive, in array order; absent entries are skipped.</summary>
    public static void EnableArray(GameObject?[]? objects, bool enable)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++)
            if (objects[i].Alive()) objects[i]!.SetActive(enable);
    }

    /// <summary>An element at a uniformly random index; null (default) for an absent or empty array.</summary>
    public static void GetRandom<T>(T[]? array, out T? randomPick, RandomSource? random = null)
    {
        randomPick = default;
        if (array == null || array.Length == 0) return;
        randomPick = array[(random ?? GameRandom.Source).Range(0, array.Length)];
    }

    /// <summary>An element at a uniformly random index; null (default) for an absent or empty list.</summary>
    public static void GetRandom<T>(List<T>? list, out T? randomPick, RandomSource? random = null)
    {
        randomPick = default;
        if (list == null || list.Count == 0) return;
        randomPick = list[(random ?? GameRandom.Source).Range(0, list.Count)];
    }

    /// <summary>Whether the gacha may offer the item: not the "Empty" placeholder, gacha-able and not held back.</summary>
    public static bool CanBeGacha(BaseItemSo baseItemSo) =>
        baseItemSo.itemName != "Empty" && baseItemSo.gachaAble && !baseItemSo.holdForNextUpdate;
}
