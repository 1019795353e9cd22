namespace Kapur.Engine.Animation;

/// <summary>
/// What a state plays instead of a single clip: several clips blended by one or two float parameters (walking into
/// running by "Speed"). The children share one normalised time, so their cycles stay in step; the state's length is
/// the weighted length of its children. Events fire from the heaviest child only. Its clips are played as
/// given (override controllers replace state clips, not these). Read-only once an animator plays it.
/// </summary>
public sealed class BlendTree
{
    private int[]? _order;

    public string name { get; init; } = "";

    public BlendTreeType blendType { get; init; }

    public string blendParameter { get; init; } = "";

    /// <summary>The second parameter of a 2D tree.</summary>
    public string blendParameterY { get; init; } = "";

    public List<ChildMotion> children { get; init; } = new();

    /// <summary>Children indices by ascending threshold, for 1D weighting.</summary>
    internal int[] Order => _order ??= SortedByThreshold();

    private int[] SortedByThreshold()
    {
        var order = new int[children.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => children[a].threshold.CompareTo(children[b].threshold));
        return order;
    }

    public override string ToString() => name;
}
