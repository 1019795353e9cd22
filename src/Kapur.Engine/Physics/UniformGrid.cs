using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A hashed uniform grid of items (shape slots) by their bounds. Items spanning too many cells (floors, terrain)
/// are kept in a separate list that every query visits. Hash collisions only add candidates; callers test bounds.
/// </summary>
internal sealed class UniformGrid
{
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;
    private const int MaxCellsPerItem = 64;
    private const int MaxCellsPerQuery = 512;
    private const int CellLimit = 1 << 20;

    private readonly int[] _heads = new int[BucketCount];
    private readonly List<int> _oversized = new();
    private int[] _next = new int[256];
    private int[] _items = new int[256];
    private int _count;
    private float _invCellSize;

    public UniformGrid(float cellSize)
    {
        CellSize = cellSize;
        Array.Fill(_heads, -1);
    }

    public float CellSize
    {
        get => 1f / _invCellSize;
        set => _invCellSize = 1f / MathF.Max(0.01f, value);
    }

    public void Clear()
    {
        Array.Fill(_heads, -1);
        _count = 0;
        _oversized.Clear();
    }

    public void Insert(int item, in Bounds bounds)
    {
        CellRange(bounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem)
        {
            _oversized.Add(item);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    if (_count == _items.Length)
                    {
                        Array.Resize(ref _items, _count * 2);
                        Array.Resize(ref _next, _count * 2);
                    }
                    int bucket = Hash(x, y, z);
                    _items[_count] = item;
                    _next[_count] = _heads[bucket];
                    _heads[bucket] = _count;
                    _count++;
                }
            }
        }
    }

    /// <summary>
    /// Appends to <paramref name="output"/> every item that may touch <paramref name="bounds"/>, each once
    /// (marked in <paramref name="stamps"/> with <paramref name="stamp"/>). False when the bounds cover so many
    /// cells that the caller should test all its items instead; nothing is appended then.
    /// </summary>
    public bool Query(in Bounds bounds, List<int> output, int[] stamps, int stamp)
    {
        CellRange(bounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerQuery) return false;
        for (int i = 0; i < _oversized.Count; i++) Mark(_oversized[i], output, stamps, stamp);
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    for (int e = _heads[Hash(x, y, z)]; e >= 0; e = _next[e]) Mark(_items[e], output, stamps, stamp);
                }
            }
        }
        return true;
    }

    private static void Mark(int item, List<int> output, int[] stamps, int stamp)
    {
        if (stamps[item] == stamp) return;
        stamps[item] = stamp;
        output.Add(item);
    }

    private void CellRange(in Bounds b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        Vector3 min = b.Min * _invCellSize;
        Vector3 max = b.Max * _invCellSize;
        x0 = Cell(min.X);
        y0 = Cell(min.Y);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        y1 = Cell(max.Y);
        z1 = Cell(max.Z);
    }

    private static int Cell(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (int)System.Math.Clamp(MathF.Floor(v), -CellLimit, CellLimit);
    }

    private static int Hash(int x, int y, int z) =>
        (int)(((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u) & BucketMask);
}
