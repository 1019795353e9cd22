using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Graphs;

/// <summary>
/// Runs a <see cref="DialogueTree"/> on its object: binds the graph's calls from here when a dialogue starts, walks
/// the nodes, and raises the world's <see cref="DialogueEvents"/>. A line or a choice waits for its request's
/// continue or select; an action that returns a routine is waited on. Pausing withdraws the open request and holds
/// the walk; starting again resumes and asks again. Disabling or destroying the controller stops the dialogue.
/// </summary>
public sealed class DialogueTreeController : Component
{
    // More nodes than this without a line, a choice or a wait is a loop of jumps.
    private const int MaxStepsWithoutWait = 1000;
    private const int NoStep = int.MinValue;

    private DialogueTree? _running;
    private ContentCallBinding?[] _bindings = Array.Empty<ContentCallBinding?>();
    private DialogueActor?[] _speakers = Array.Empty<DialogueActor?>();
    private object? _openRequest;
    private RoutineHandle _action;
    private bool _waitingOnAction;
    private bool _paused;
    private bool _walking;
    private int _current;
    private int _pendingStep = NoStep;
    private int _stepsSinceWait;
    private int _run;

    /// <summary>The graph the next start runs. Replacing it during a dialogue leaves that dialogue on its graph.</summary>
    public DialogueTree? Graph { get; set; }

    public DialogueActors Actors { get; private set; } = new();

    /// <summary>The variables the graphs read and write; they stay between dialogues.</summary>
    public Blackboard Blackboard { get; private set; } = new();

    public bool IsRunning => _running != null;

    public bool IsPaused => _paused;

    /// <summary>The graph of the dialogue now running, or null.</summary>
    public DialogueTree? RunningGraph => _running;

    /// <summary>Starts <see cref="Graph"/> from its first node; on a paused dialogue, resumes it. Logged and refused otherwise.</summary>
    public void StartDialogue()
    {
        if (IsRunning)
        {
            if (_paused) Resume();
            else World.Log.Warning($"{Describe()}: already running; start ignored", "graphs");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"controller on '{GameObject.Name}' is not active; dialogue not started", "graphs");
            return;
        }
        DialogueTree? graph = Graph;
        if (graph == null)
        {
            World.Log.Warning($"controller on '{GameObject.Name}' has no graph; dialogue not started", "graphs");
            return;
        }
        if (!graph.IsValid)
        {
            World.Log.Warning($"graph '{graph.Name}' failed its load check; not started on '{GameObject.Name}'", "graphs");
            return;
        }
        if (!Bind(graph)) return;

        Blackboard.AddMissing(graph.Variables);
        _running = graph;
        _paused = false;
        int run = ++_run;
        World.Dialogue.RaiseStarted(this);
        if (run == _run) GoTo(0);
    }

    /// <summary>Holds the dialogue where it is; the open line or choice is withdrawn (its box hides it).</summary>
    public void PauseDialogue()
    {
        if (!IsRunning || _paused) return;
        _paused = true;
        _openRequest = null;
        World.Dialogue.RaisePaused(this);
    }

    /// <summary>Ends the dialogue now; finished is raised once. Nothing when none runs.</summary>
    public void StopDialogue()
    {
        if (!IsRunning) return;
        _running = null;
        _paused = false;
        _openRequest = null;
        _pendingStep = NoStep;
        _waitingOnAction = false;
        _run++;
        _action.Stop();
        _action = default;
        World.Dialogue.RaiseFinished(this);
    }

    // No dialogue runs before the first time the object is live, except in a copy made by Instantiate of a
    // controller mid-dialogue, which would take the original's dialogue and routine for its own: a copy is idle.
    protected override void Awake()
    {
        _running = null;
        _paused = false;
        _walking = false;
        _openRequest = null;
        _action = default;
        _waitingOnAction = false;
        _pendingStep = NoStep;
    }

    protected override void OnDisable() => StopDialogue();

    protected override void OnDestroy() => StopDialogue();

    internal string Describe() => $"dialogue '{(_running ?? Graph)?.Name}' on '{gameObject?.Name}'";

    private bool Bind(DialogueTree graph)
    {
        int count = graph.Nodes.Count;
        var bindings = new ContentCallBinding?[count];
        var speakers = new DialogueActor?[count];
        for (int i = 0; i < count; i++)
        {
            DialogueNode node = graph.Nodes[i];
            if (node.Call != null)
            {
                bindings[i] = node.Call.Bind(Transform, World.Graphs.Managers, out string? problem);
                if (bindings[i] == null)
                {
                    World.Log.Error($"graph '{graph.Name}' node '{node.Id}' method '{node.Call.Label}': {problem} (from '{GameObject.Name}'); dialogue not started", "graphs");
                    return false;
                }
            }
            if (node.Kind == DialogueNodeKind.Say) speakers[i] = Speaker(graph, node, speakers);
        }
        _bindings = bindings;
        _speakers = speakers;
        return true;
    }

    // An unknown actor speaks under its bare name from the controller's object, warned once per name.
    private DialogueActor Speaker(DialogueTree graph, DialogueNode node, DialogueActor?[] speakers)
    {
        DialogueActor? actor = Actors.Find(node.Actor);
        if (actor != null) return actor;
        for (int i = 0; i < speakers.Length; i++)
            if (speakers[i] != null && speakers[i]!.Name == node.Actor) return speakers[i]!;
        if (node.Actor.Length > 0)
            World.Log.Warning($"graph '{graph.Name}' node '{node.Id}': no actor '{node.Actor}' on '{GameObject.Name}'; its lines show the bare name", "graphs");
        return new DialogueActor(node.Actor, Color.white, Color.white, Transform);
    }

    private void Resume()
    {
        _paused = false;
        int run = _run;
        World.Dialogue.RaiseStarted(this);
        if (run != _run || _paused) return;
        if (_pendingStep != NoStep)
        {
            int step = _pendingStep;
            _pendingStep = NoStep;
            GoTo(step);
        }
        else if (!_waitingOnAction)
        {
            GoTo(_current);
        }
    }

    // Walks from `index` until a node waits. Re-entrant calls (a continue raised inside a request) queue the step
    // for the loop, so a presenter that answers at once does not deepen the stack.
    private void GoTo(int index)
    {
        if (_paused)
        {
            _pendingStep = index;
            return;
        }
        _pendingStep = index;
        if (_walking) return;
        _walking = true;
        try
        {
            _stepsSinceWait = 0;
            while (_pendingStep != NoStep && IsRunning && !_paused)
            {
                int step = _pendingStep;
                _pendingStep = NoStep;
                if (++_stepsSinceWait > MaxStepsWithoutWait)
                {
                    World.Log.Error($"{Describe()}: {MaxStepsWithoutWait} nodes without a line or a wait; stopped", "graphs");
                    StopDialogue();
                    return;
                }
                Visit(step);
            }
        }
        finally
        {
            _walking = false;
        }
    }

    // A call may stop or restart this controller; `run` tells the walk to leave the new run alone.
    private void Visit(int index)
    {
        DialogueTree graph = _running!;
        int run = _run;
        if (index == DialogueNode.EndIndex)
        {
            StopDialogue();
            return;
        }
        _current = index;
        DialogueNode node = graph.Nodes[index];
        switch (node.Kind)
        {
            case DialogueNodeKind.Say:
                _stepsSinceWait = 0;
                var line = new SubtitlesRequestInfo(this, node.Statement!, _speakers[index]!);
                _openRequest = line;
                World.Dialogue.RaiseSubtitles(line);
                break;
            case DialogueNodeKind.Choice:
                _stepsSinceWait = 0;
                var choice = new MultipleChoiceRequestInfo(this, node);
                _openRequest = choice;
                World.Dialogue.RaiseChoice(choice);
                break;
            case DialogueNodeKind.Action:
                RunAction(node, _bindings[index]!, run);
                break;
            case DialogueNodeKind.Condition:
                bool holds = Holds(node, _bindings[index]);
                if (run == _run) _pendingStep = holds ? node.Next : node.Else;
                break;
            case DialogueNodeKind.SetVariable:
                SetVariable(node);
                _pendingStep = node.Next;
                break;
            case DialogueNodeKind.Jump:
                _pendingStep = node.Next;
                break;
            default:
                StopDialogue();
                break;
        }
    }

    private void RunAction(DialogueNode node, ContentCallBinding binding, int run)
    {
        IEnumerator<Wait>? routine = null;
        if (!binding.IsAlive)
        {
            World.Log.Warning($"{Describe()} node '{node.Id}' method '{node.Call!.Label}': the target is gone; skipped", "graphs");
        }
        else
        {
            try
            {
                routine = binding.InvokeAction();
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"{Describe()} node '{node.Id}' method '{node.Call!.Label}'", "graphs");
            }
        }
        if (run != _run)
        {
            if (routine != null) World.Log.Warning($"{Describe()} node '{node.Id}' method '{node.Call!.Label}': the dialogue it belonged to ended; its routine is not run", "graphs");
            return;
        }
        if (routine == null)
        {
            _pendingStep = node.Next;
            return;
        }
        // No reset of the loop count here: a routine that ends in its first step waited for nothing, and the walk
        // that a real wait ends starts its own count.
        _waitingOnAction = true;
        _action = StartRoutine(WaitFor(routine, node, run));
    }

    // Steps the action's routine itself, so one that throws is logged and the dialogue goes on.
    private IEnumerator<Wait> WaitFor(IEnumerator<Wait> routine, DialogueNode node, int run)
    {
        using (IEnumerator<Wait> guarded = GuardedRoutine.Run(routine,
                   e => World.Log.Exception(e, $"{Describe()} node '{node.Id}' method '{node.Call!.Label}' routine", "graphs")))
        {
            while (guarded.MoveNext()) yield return guarded.Current;
        }
        if (run != _run) yield break;
        _waitingOnAction = false;
        _action = default;
        GoTo(node.Next);
    }

    private bool Holds(DialogueNode node, ContentCallBinding? binding)
    {
        if (binding == null) return node.Check!.Holds(Blackboard);
        if (!binding.IsAlive)
        {
            World.Log.Warning($"{Describe()} node '{node.Id}' method '{node.Call!.Label}': the target is gone; taken as false", "graphs");
            return false;
        }
        try
        {
            return binding.InvokeCondition();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{Describe()} node '{node.Id}' method '{node.Call!.Label}'; taken as false", "graphs");
            return false;
        }
    }

    private void SetVariable(DialogueNode node)
    {
        BlackboardValue value = node.Value;
        if (node.Add && Blackboard.TryGet(node.Variable!, out BlackboardValue held) && held.IsNumber)
        {
            double sum = held.Number + value.Number;
            value = held.Kind == BlackboardValueKind.Int && value.Kind == BlackboardValueKind.Int ? BlackboardValue.From((int)sum) : BlackboardValue.From((float)sum);
        }
        Blackboard.Set(node.Variable!, value);
    }

    internal void OnContinue(SubtitlesRequestInfo request)
    {
        if (!ReferenceEquals(_openRequest, request))
        {
            World.Log.Warning($"{Describe()}: continue for a line no longer shown; ignored", "graphs");
            return;
        }
        _openRequest = null;
        GoTo(_running!.Nodes[_current].Next);
    }

    internal void OnSelect(MultipleChoiceRequestInfo request, DialogueNode node, DialogueOption option)
    {
        if (!ReferenceEquals(_openRequest, request))
        {
            World.Log.Warning($"{Describe()}: select for a choice no longer shown; ignored", "graphs");
            return;
        }
        _openRequest = null;
        if (node.Variable != null) Blackboard.Set(node.Variable, option.Value);
        GoTo(option.Next);
    }
}
