using System.Diagnostics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Poses a view's characters (<see cref="CharacterMesh.Pose"/>) on the calling thread and, once woken
/// (<see cref="Wake"/>), on worker threads of its own too. Each character is posed whole by one thread with the same
/// arithmetic, so the vertices are the same however the characters fall to the threads. The caller waits until all are
/// posed, and nothing else reads or moves the bones meanwhile. Allocates nothing once its threads are up.
/// </summary>
public sealed class CharacterPoser : IDisposable
{
    // How long woken workers wait for their batch before going back to sleep (a view that never posed).
    private static readonly long GiveUpTicks = Stopwatch.Frequency / 250;

    private readonly Thread[] _workers;
    private readonly SemaphoreSlim _start = new(0);
    private readonly ManualResetEventSlim _done = new(true);
    private List<CharacterMesh>? _batch;
    private int _next;
    private int _running;
    // Whether the workers were woken and not yet sent back to sleep by a batch, and whether that batch is there.
    private bool _awake;
    private bool _ready;
    private volatile bool _stopping;
    private Exception? _failure;

    /// <param name="workers">Threads besides the caller's; with none, every character is posed on the calling thread.</param>
    public CharacterPoser(int workers)
    {
        _workers = new Thread[System.Math.Max(0, workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Loop) { IsBackground = true, Name = $"Kapur pose {i + 1}" };
            _workers[i].Start();
        }
    }

    /// <summary>Worker threads for a machine of <paramref name="processors"/> cores: one fewer (the caller works too), at most three.</summary>
    public static int WorkersFor(int processors) => System.Math.Clamp(processors - 1, 0, 3);

    public int Workers => _workers.Length;

    /// <summary>
    /// Wakes the workers for the next <see cref="Pose"/>: a thread woken only once the characters are known would find
    /// most of them posed, so wake them while the view is still being gathered. They wait for the batch spinning, a few
    /// milliseconds at most. Only a woken poser spreads its batch over threads.
    /// </summary>
    public void Wake()
    {
        if (_awake || _workers.Length == 0) return;
        _done.Wait();
        _awake = true;
        Volatile.Write(ref _ready, false);
        _next = 0;
        _running = _workers.Length;
        _done.Reset();
        _start.Release(_workers.Length);
    }

    /// <summary>Poses every character of <paramref name="characters"/> and returns once all are posed.</summary>
    public void Pose(List<CharacterMesh> characters)
    {
        // Each thread refreshes only the bones under its own characters' roots: what lies above a root (the yard, a
        // carrying hand) is brought up to date here, once, and only read by the threads.
        for (int i = 0; i < characters.Count; i++) _ = characters[i].Root.LocalToWorld;
        if (!_awake)
        {
            for (int i = 0; i < characters.Count; i++) characters[i].Pose();
            return;
        }
        _batch = characters;
        Volatile.Write(ref _ready, true);
        try
        {
            Work(characters);
        }
        finally
        {
            _done.Wait();
            _batch = null;
            _awake = false;
        }
        if (_failure is { } failure)
        {
            _failure = null;
            throw new InvalidOperationException("posing a character failed", failure);
        }
    }

    private void Work(List<CharacterMesh> batch)
    {
        int i;
        while ((i = Interlocked.Increment(ref _next) - 1) < batch.Count) batch[i].Pose();
    }

    private void Loop()
    {
        while (true)
        {
            _start.Wait();
            if (_stopping) return;
            if (AwaitBatch())
            {
                try
                {
                    Work(_batch!);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, e, null);
                    // The rest stop taking characters; the caller throws.
                    Interlocked.Exchange(ref _next, int.MaxValue / 2);
                }
            }
            if (Interlocked.Decrement(ref _running) == 0) _done.Set();
        }
    }

    // False when no batch came in time (or the poser is closing): the caller poses it alone when it comes.
    private bool AwaitBatch()
    {
        long until = Stopwatch.GetTimestamp() + GiveUpTicks;
        var spin = new SpinWait();
        while (!Volatile.Read(ref _ready))
        {
            if (_stopping || Stopwatch.GetTimestamp() > until) return false;
            spin.SpinOnce(sleep1Threshold: -1);
        }
        return !_stopping;
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _start.Release(_workers.Length);
        foreach (Thread t in _workers) t.Join();
        _start.Dispose();
        _done.Dispose();
    }
}
