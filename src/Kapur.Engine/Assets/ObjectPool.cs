using Kapur.Engine.Diagnostics;

namespace Kapur.Engine.Assets;

/// <summary>
/// Reuses objects: <see cref="Get"/> hands out an idle one (or creates one), <see cref="Release"/> takes it back.
/// At most <see cref="MaxSize"/> idle objects are kept; one released beyond that is handed to the destroy hook.
/// With the collection check on, releasing an object that is already idle is refused and logged.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _idle;
    private readonly Log? _log;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null, Action<T>? actionOnDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000, Log? log = null)
    {
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "a pool keeps at least one object");
        _create = createFunc;
        _onGet = actionOnGet;
        _onRelease = actionOnRelease;
        _onDestroy = actionOnDestroy;
        CollectionCheck = collectionCheck;
        DefaultCapacity = System.Math.Max(0, defaultCapacity);
        MaxSize = maxSize;
        _idle = new Stack<T>(DefaultCapacity);
        _log = log;
    }

    public bool CollectionCheck { get; }

    /// <summary>The room reserved for idle objects when the pool is made.</summary>
    public int DefaultCapacity { get; }

    /// <summary>The most idle objects kept.</summary>
    public int MaxSize { get; }

    /// <summary>Objects created and not destroyed by the pool, handed out or idle.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => _idle.Count;

    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (_idle.Count > 0)
        {
            item = _idle.Pop();
        }
        else
        {
            item = _create();
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>Takes <paramref name="item"/> back; false when the check finds it already idle (nothing changes then).</summary>
    public bool Release(T item)
    {
        if (CollectionCheck && _idle.Contains(item))
        {
            _log?.Error($"refused to release {item} to its pool twice", "assets");
            return false;
        }
        _onRelease?.Invoke(item);
        if (_idle.Count < MaxSize)
        {
            _idle.Push(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
        return true;
    }

    /// <summary>Hands every idle object to the destroy hook.</summary>
    public void Clear()
    {
        while (_idle.Count > 0)
        {
            CountAll--;
            _onDestroy?.Invoke(_idle.Pop());
        }
    }
}
