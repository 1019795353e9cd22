using System.Diagnostics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Runs a view's work that falls into independent items, posing its characters (<see cref="Pose"/>) and measuring its
/// shadow casters' bodies (<see cref="BlobShadowProjector"/>), on the calling thread and, once woken
/// (<see cref="Wake"/>), on worker threads of its own too. Each item is done whole by one thread with the same
/// arithmetic, so the results are the same however the items fall to the threads. The caller waits until all are
/// done, and nothing else reads or moves the objects meanwhile. Allocates nothing once its threads are up.
/// </summary>
public sealed class FrameWorkers : IDisposable
{
    // How long woken workers wait for their batch before going back to sleep (a view that never posed).
    private static readonly long GiveUpTicks = Stopwatch.Frequency / 250;

    private readonly Thread[] _workers;
    private readonly bool _callerWorks;
    private readonly SemaphoreSlim _start = new(0);
    private readonly ManualResetEventSlim _done = new(true);
    private readonly PoseJob _pose = new();
    private IFrameJob? _job;
    private int _count;
    private int _next;
    private int _running;
    // Whether the workers were woken and not yet sent back to sleep by a batch, and whether that batch is there.
    private bool _awake;
    private bool _ready;
    private volatile bool _stopping;
    private Exception? _failure;

    /// <param name="workers">Threads besides the caller's; with none, every item is done on the calling thread.</param>
    /// <param name="callerWorks">
    /// Whether the caller takes items too while it waits; without, a woken batch falls to the workers alone (what is left
    /// when they went back to sleep first, the caller does after).
    /// </param>
    public FrameWorkers(int workers, bool callerWorks = true)
    {
        _callerWorks = callerWorks;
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

    /// <summary>Whether the workers are woken for the next batch.</summary>
    public bool Awake => _awake;

    /// <summary>
    /// Wakes the workers for the next batch: a thread woken only once the items are known would find most of them done,
    /// so wake them a little ahead (while the view is gathered). They wait for it spinning, a few milliseconds at most.
    /// Only woken workers take a share of a batch; each batch sends them back to sleep.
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
        _pose.Characters = characters;
        try
        {
            Run(_pose, characters.Count);
        }
        finally
        {
            _pose.Characters = null;
        }
    }

    /// <summary>Runs <paramref name="job"/> for items 0 to <paramref name="count"/> − 1 and returns once all are done.</summary>
    internal void Run(IFrameJob job, int count)
    {
        if (!_awake)
        {
            for (int i = 0; i < count; i++) job.Run(i);
            return;
        }
        _job = job;
        _count = count;
        Volatile.Write(ref _ready, true);
        try
        {
            if (_callerWorks) Work();
        }
        finally
        {
            _done.Wait();
            _awake = false;
        }
        try
        {
            // Items no worker took, having given up waiting for the batch.
            if (_failure == null) Work();
        }
        finally
        {
            _job = null;
        }
        if (_failure is { } failure)
        {
            _failure = null;
            throw new InvalidOperationException("an item of a frame's work failed", failure);
        }
    }

    private void Work()
    {
        IFrameJob job = _job!;
        int count = _count, i;
        while ((i = Interlocked.Increment(ref _next) - 1) < count) job.Run(i);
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
                    Work();
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, e, null);
                    // The rest stop taking items; the caller throws.
                    Interlocked.Exchange(ref _next, int.MaxValue / 2);
                }
            }
            if (Interlocked.Decrement(ref _running) == 0) _done.Set();
        }
    }

    // False when no batch came in time (or the workers are closing): the caller does it alone when it comes.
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

    private sealed class PoseJob : IFrameJob
    {
        public List<CharacterMesh>? Characters;

        public void Run(int index) => Characters![index].Pose();
    }
}
