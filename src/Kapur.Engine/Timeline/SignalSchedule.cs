namespace Kapur.Engine.Timeline;

/// <summary>Every bound mark of a timeline in time order (ties: track order, then mark order).</summary>
internal sealed class SignalSchedule
{
    private readonly Entry[] _entries;

    public SignalSchedule(List<Entry> entries)
    {
        _entries = entries.ToArray();
        Array.Sort(_entries, static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
    }

    public readonly record struct Entry(double Time, int Order, SignalMark Mark, SignalCall Call);

    public int Count => _entries.Length;

    public ref readonly Entry this[int index] => ref _entries[index];

    /// <summary>Index of the first mark after <paramref name="time"/>: where playing on from a jump to it resumes.</summary>
    public int FirstAfter(double time)
    {
        int lo = 0, hi = _entries.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_entries[mid].Time <= time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Index of the first mark at or after <paramref name="time"/>: where playing from a start at it resumes.</summary>
    public int FirstFrom(double time)
    {
        int lo = 0, hi = _entries.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_entries[mid].Time < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
