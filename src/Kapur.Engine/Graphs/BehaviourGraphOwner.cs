using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Runs a <see cref="BehaviourGraph"/> once a frame (in <c>Update</c>) while enabled. Each enable binds the graph's
/// calls from this object and starts from the root; disabling stops it, with the routines its actions returned.
/// When the root ends the graph stays ended until the next enable. Ticking allocates nothing.
/// </summary>
public sealed class BehaviourGraphOwner : Component
{
    private BehaviourGraph? _graph;
    private BehaviourGraph? _running;
    private ContentCallBinding?[] _bindings = Array.Empty<ContentCallBinding?>();
    private bool[] _entered = Array.Empty<bool>();
    private bool[] _reported = Array.Empty<bool>();
    private bool[] _thrown = Array.Empty<bool>();
    private int[] _cursor = Array.Empty<int>();
    private float[] _elapsed = Array.Empty<float>();
    private RoutineHandle[] _routines = Array.Empty<RoutineHandle>();
    // Moves on whenever a run ends or starts, so a tick whose call switched the owner off or gave it another graph
    // unwinds without touching the new state.
    private int _run;

    /// <summary>The graph this owner runs; giving an enabled owner another graph starts that one from its root.</summary>
    public BehaviourGraph? Graph
    {
        get => _graph;
        set
        {
            if (ReferenceEquals(_graph, value)) return;
            _graph = value;
            if (IsActiveAndEnabled) Restart();
        }
    }

    /// <summary>True while the graph runs; false before, once the root ended, or when the graph could not start.</summary>
    public bool IsRunning => _running != null;

    /// <summary>How the root ended the last run; <see cref="BehaviourStatus.Running"/> while running or never run.</summary>
    public BehaviourStatus LastStatus { get; private set; }

    // Nothing has run before the first time the object is live, except in a copy made by Instantiate of a running
    // owner, which would stop the original's routines as its own: a copy starts with nothing of the original's run.
    protected override void Awake()
    {
        _running = null;
        _entered = Array.Empty<bool>();
        _routines = Array.Empty<RoutineHandle>();
    }

    protected override void OnEnable() => Restart();

    protected override void OnDisable() => Halt();

    protected override void Update()
    {
        if (_running == null) return;
        int run = _run;
        BehaviourStatus status = Tick(0);
        if (run != _run || status == BehaviourStatus.Running) return;
        LastStatus = status;
        _running = null;
    }

    private void Restart()
    {
        Halt();
        LastStatus = BehaviourStatus.Running;
        BehaviourGraph? graph = _graph;
        if (graph == null) return;
        if (!graph.IsValid)
        {
            World.Log.Warning($"graph '{graph.Name}' failed its load check; not run on '{GameObject.Name}'", "graphs");
            return;
        }
        if (!Bind(graph)) return;
        _running = graph;
    }

    private void Halt()
    {
        _running = null;
        _run++;
        for (int i = 0; i < _routines.Length; i++)
        {
            _routines[i].Stop();
            _routines[i] = default;
        }
    }

    private bool Bind(BehaviourGraph graph)
    {
        int count = graph.Nodes.Count;
        if (_entered.Length != count)
        {
            _bindings = new ContentCallBinding?[count];
            _entered = new bool[count];
            _reported = new bool[count];
            _thrown = new bool[count];
            _cursor = new int[count];
            _elapsed = new float[count];
            _routines = new RoutineHandle[count];
        }
        for (int i = 0; i < count; i++)
        {
            _entered[i] = false;
            _reported[i] = false;
            BehaviourNode node = graph.Nodes[i];
            if (node.Call == null)
            {
                _bindings[i] = null;
                continue;
            }
            _bindings[i] = node.Call.Bind(Transform, World.Graphs.Managers, out string? problem);
            if (_bindings[i] == null)
            {
                World.Log.Error($"graph '{graph.Name}' node '{node.Label}' method '{node.Call.Label}': {problem} (from '{GameObject.Name}'); not run", "graphs");
                return false;
            }
        }
        return true;
    }

    private BehaviourStatus Tick(int i)
    {
        BehaviourNode node = _running!.Nodes[i];
        int run = _run;
        bool entering = !_entered[i];
        if (entering)
        {
            _entered[i] = true;
            _cursor[i] = 0;
            _elapsed[i] = 0f;
        }
        BehaviourStatus status = node.Kind switch
        {
            BehaviourNodeKind.Sequence => Composite(node, i, BehaviourStatus.Failure),
            BehaviourNodeKind.Selector => Composite(node, i, BehaviourStatus.Success),
            BehaviourNodeKind.Condition => Condition(node, i),
            BehaviourNodeKind.Action => Action(node, i),
            BehaviourNodeKind.Wait => Wait(node, i, entering),
            _ => Repeat(node, i),
        };
        if (run != _run) return BehaviourStatus.Running; // a call ended this run: every level unwinds untouched
        if (status != BehaviourStatus.Running) _entered[i] = false;
        return status;
    }

    // A sequence stops at the first failure, a selector at the first success; either ends with the other status.
    private BehaviourStatus Composite(BehaviourNode node, int i, BehaviourStatus stopsOn)
    {
        int[] children = node.Children;
        while (_cursor[i] < children.Length)
        {
            BehaviourStatus s = Tick(children[_cursor[i]]);
            if (s == BehaviourStatus.Running) return s;
            if (s == stopsOn) return s;
            _cursor[i]++;
        }
        return stopsOn == BehaviourStatus.Failure ? BehaviourStatus.Success : BehaviourStatus.Failure;
    }

    private BehaviourStatus Condition(BehaviourNode node, int i)
    {
        ContentCallBinding binding = _bindings[i]!;
        if (!binding.IsAlive) return Report(node, i, "the target is gone");
        try
        {
            return binding.InvokeCondition() ? BehaviourStatus.Success : BehaviourStatus.Failure;
        }
        catch (Exception e)
        {
            return Report(node, i, e);
        }
    }

    private BehaviourStatus Action(BehaviourNode node, int i)
    {
        if (_routines[i].IsValid)
        {
            if (_routines[i].IsRunning) return BehaviourStatus.Running;
            _routines[i] = default;
            return _thrown[i] ? BehaviourStatus.Failure : BehaviourStatus.Success;
        }
        ContentCallBinding binding = _bindings[i]!;
        if (!binding.IsAlive) return Report(node, i, "the target is gone");
        IEnumerator<Wait>? routine;
        int run = _run;
        try
        {
            routine = binding.InvokeAction();
        }
        catch (Exception e)
        {
            return Report(node, i, e);
        }
        if (run != _run) return BehaviourStatus.Running; // the routine belonged to the run that ended
        if (routine == null) return BehaviourStatus.Success;
        _thrown[i] = false;
        RoutineHandle handle = StartRoutine(Guarded(routine, node, i, run));
        if (!handle.IsRunning) return _thrown[i] ? BehaviourStatus.Failure : BehaviourStatus.Success;
        _routines[i] = handle;
        return BehaviourStatus.Running;
    }

    // Steps the action's routine itself, so one that throws fails its node as a call that throws does.
    private IEnumerator<Wait> Guarded(IEnumerator<Wait> routine, BehaviourNode node, int i, int run) =>
        GuardedRoutine.Run(routine, e =>
        {
            if (run != _run) return;
            _thrown[i] = true;
            Report(node, i, e);
        });

    private BehaviourStatus Wait(BehaviourNode node, int i, bool entering)
    {
        if (!entering) _elapsed[i] += World.Time.DeltaTime;
        return _elapsed[i] >= node.Seconds ? BehaviourStatus.Success : BehaviourStatus.Running;
    }

    // The child runs at most once a frame, so a child that ends at once cannot spin the frame.
    private BehaviourStatus Repeat(BehaviourNode node, int i)
    {
        if (Tick(node.Children[0]) == BehaviourStatus.Running) return BehaviourStatus.Running;
        _cursor[i]++;
        return node.Count > 0 && _cursor[i] >= node.Count ? BehaviourStatus.Success : BehaviourStatus.Running;
    }

    // A node that cannot run fails; it is logged once a run, so a repeat does not fill the log.
    private BehaviourStatus Report(BehaviourNode node, int i, string why)
    {
        if (!_reported[i])
        {
            _reported[i] = true;
            World.Log.Warning($"graph '{_running!.Name}' node '{node.Label}' method '{node.Call!.Label}' on '{GameObject.Name}': {why}; failed", "graphs");
        }
        return BehaviourStatus.Failure;
    }

    private BehaviourStatus Report(BehaviourNode node, int i, Exception e)
    {
        if (!_reported[i])
        {
            _reported[i] = true;
            World.Log.Exception(e, $"graph '{_running!.Name}' node '{node.Label}' method '{node.Call!.Label}' on '{GameObject.Name}'; failed", "graphs");
        }
        return BehaviourStatus.Failure;
    }
}
