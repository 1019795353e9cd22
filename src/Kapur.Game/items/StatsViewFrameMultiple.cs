using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>The frame of the stats preview's side-by-side view; it has no behaviour of its own.</summary>
public sealed class StatsViewFrameMultiple : Component
{
}
