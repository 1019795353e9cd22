using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

/// <summary>
/// The tree's query records keep boxes two levels down on a coarse grid, written again only where a change reaches
/// them: a query must still find every leaf whose box touches it, and nothing farther off than the grid's rounding,
/// through inserts, moves, removals, renumbered slots and fresh layouts.
/// </summary>
public sealed class AabbTreeTests
{
    private readonly Random _random = new(31);
    private readonly AabbTree _tree = new();
    // The leaf of each slot in the tree.
    private readonly Dictionary<int, int> _leaves = new();
    private int _nextSlot;

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private Bounds RandomBox(float spread)
    {
        Vector3 size = _random.Next(20) == 0 ? new Vector3(Range(20f, 120f), Range(0.5f, 4f), Range(20f, 120f))
            : new Vector3(Range(0.1f, 4f), Range(0.1f, 3f), Range(0.1f, 4f));
        return new Bounds(new Vector3(Range(-spread, spread), Range(0f, 6f), Range(-spread, spread)), size);
    }

    private int AnyLiveSlot() => _leaves.Keys.ElementAt(_random.Next(_leaves.Count));

    private void Churn(int round)
    {
        for (int i = 0; i < 40; i++)
        {
            int slot = _nextSlot++;
            _leaves[slot] = _tree.Insert(slot, RandomBox(150f));
        }
        // Walkers' small steps (mostly inside their margin) and a few jumps across the world.
        for (int i = 0; i < 120; i++)
        {
            int leaf = _leaves[AnyLiveSlot()];
            _tree.GetBox(leaf, out Vector3 min, out Vector3 max);
            Vector3 step = i % 10 == 0 ? new Vector3(Range(-100f, 100f), 0f, Range(-100f, 100f)) : new Vector3(Range(-0.3f, 0.3f), 0f, Range(-0.3f, 0.3f));
            _tree.Fits(leaf, Bounds.FromMinMax(min + step + new Vector3(0.1f), max + step - new Vector3(0.1f)), 0.1f);
        }
        for (int i = 0; i < 15; i++)
        {
            int slot = AnyLiveSlot();
            _tree.Remove(_leaves[slot]);
            _leaves.Remove(slot);
        }
        // A removed shape's slot goes to another shape, whose leaf learns its new slot.
        for (int i = 0; i < 10; i++)
        {
            int slot = AnyLiveSlot();
            int leaf = _leaves[slot];
            _leaves.Remove(slot);
            int renamed = _nextSlot++;
            _tree.SetSlot(leaf, renamed);
            _leaves[renamed] = leaf;
        }
        if (round % 4 == 3)
        {
            _tree.Relayout();
            _leaves.Clear();
            for (int id = 0; id < _tree.NodeCount; id++)
                if (_tree.LeafSlot(id) is int slot and >= 0) _leaves[slot] = id;
        }
    }

    [Fact]
    public void Queries_find_every_touching_leaf_and_only_near_ones_through_moves_removals_renumbering_and_layouts()
    {
        var found = new List<int>();
        for (int round = 0; round < 24; round++)
        {
            Churn(round);
            Vector3 worldMin = new(float.MaxValue), worldMax = new(float.MinValue);
            foreach (int leaf in _leaves.Values)
            {
                _tree.GetBox(leaf, out Vector3 min, out Vector3 max);
                worldMin = Vector3.Min(worldMin, min);
                worldMax = Vector3.Max(worldMax, max);
            }
            // No record's grid is coarser than the whole tree's box split in 255; a leaf's box and the query are each
            // rounded out by up to a cell.
            Vector3 cell = (worldMax - worldMin) / 255f * 2.002f;
            for (int q = 0; q < 40; q++)
            {
                Bounds query = q % 8 == 0 ? new Bounds(Vector3.Zero, new Vector3(500f)) : RandomBox(160f);
                found.Clear();
                _tree.Query(query.Min, query.Max, found);
                Assert.Equal(found.Count, found.Distinct().Count());
                var answered = found.ToHashSet();
                foreach ((int slot, int leaf) in _leaves)
                {
                    _tree.GetBox(leaf, out Vector3 min, out Vector3 max);
                    bool touches = Touches(min, max, query.Min, query.Max);
                    if (touches) Assert.Contains(slot, answered);
                    else if (answered.Contains(slot)) Assert.True(Touches(min, max, query.Min - cell, query.Max + cell), $"slot {slot} is far from the query");
                }
                Assert.True(answered.IsSubsetOf(_leaves.Keys));
            }
        }
    }

    private static bool Touches(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMin.Y <= bMax.Y && aMin.Z <= bMax.Z && aMax.X >= bMin.X && aMax.Y >= bMin.Y && aMax.Z >= bMin.Z;
}
