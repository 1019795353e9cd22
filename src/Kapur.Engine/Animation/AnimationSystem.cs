using Kapur.Engine.Objects;

namespace Kapur.Engine.Animation;

/// <summary>
/// The world's animation step (frame step 5, after routines and tweens, before LateUpdate): advances every enabled
/// <see cref="Animator"/> and <see cref="MeshAnimationPlayer"/> in the order they were enabled, and delivers their
/// animation events. Reached through <see cref="World.Animation"/>.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<IAnimationPlayer?> _players = new();
    private readonly Dictionary<(Type, string), AnimationEventReceiver?> _receivers = new();
    private readonly HashSet<object> _reportedModels = new(ReferenceEqualityComparer.Instance);
    private bool _walking;
    private bool _holes;

    internal AnimationSystem(World world) => _world = world;

    /// <summary>How many players the step advances.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _players.Count; i++)
                if (_players[i] != null) n++;
            return n;
        }
    }

    internal void Register(IAnimationPlayer player)
    {
        if (player.SystemIndex >= 0) return;
        player.SystemIndex = _players.Count;
        _players.Add(player);
    }

    internal void Unregister(IAnimationPlayer player)
    {
        int i = player.SystemIndex;
        if (i < 0) return;
        _players[i] = null;
        player.SystemIndex = -1;
        _holes = true;
        if (!_walking) Compact();
    }

    internal void Step()
    {
        float scaled = _world.Time.FrameDeltaTime;
        float unscaled = _world.Time.UnscaledDeltaTime;
        _walking = true;
        try
        {
            // Players enabled by an event during the walk are appended and stepped in this same pass.
            for (int i = 0; i < _players.Count; i++)
            {
                IAnimationPlayer? p = _players[i];
                if (p == null) continue;
                try
                {
                    p.StepAnimation(scaled, unscaled);
                }
                catch (Exception e)
                {
                    _world.Log.Exception(e, $"animation step of {p}", "animation");
                }
            }
        }
        finally
        {
            _walking = false;
            if (_holes) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _players.Count; r++)
        {
            IAnimationPlayer? p = _players[r];
            if (p == null) continue;
            _players[w] = p;
            p.SystemIndex = w;
            w++;
        }
        _players.RemoveRange(w, _players.Count - w);
        _holes = false;
    }

    /// <summary>
    /// Calls <paramref name="e"/>'s function on every component of <paramref name="obj"/> that has it; a receiver that
    /// throws is logged and the others still run; no receiver at all is logged as a warning.
    /// </summary>
    internal void Deliver(GameObject obj, AnimationEvent e)
    {
        bool received = false;
        List<Component> components = obj.components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            AnimationEventReceiver? receiver = ReceiverFor(c.GetType(), e.functionName);
            if (receiver == null) continue;
            received = true;
            object? reference = e.objectReferenceParameter;
            if (receiver.ReferenceType != null && reference != null && !receiver.ReferenceType.IsInstanceOfType(reference))
            {
                _world.Log.Warning($"animation event '{e.functionName}' on '{obj.Name}': {receiver.Method} takes {receiver.ReferenceType.Name}, the event carries {reference.GetType().Name}", "animation");
                continue;
            }
            try
            {
                receiver.Invoke(c, e);
            }
            catch (Exception ex)
            {
                _world.Log.Exception(ex, $"animation event '{e.functionName}' on '{obj.Name}' ({receiver.Method})", "animation");
            }
        }
        if (!received) _world.Log.Warning($"animation event '{e.functionName}' on '{obj.Name}' has no receiver", "animation");
    }

    private AnimationEventReceiver? ReceiverFor(Type type, string name)
    {
        if (_receivers.TryGetValue((type, name), out AnimationEventReceiver? r)) return r;
        try
        {
            r = AnimationEventReceiver.Resolve(type, name);
        }
        catch (Exception ex)
        {
            _world.Log.Exception(ex, $"binding animation event '{name}' to {type.Name}", "animation");
            r = null;
        }
        _receivers[(type, name)] = r;
        return r;
    }

    /// <summary>Logs a controller's authoring problems the first time any animator of this world plays it.</summary>
    internal void ReportProblems(ControllerModel model)
    {
        if (model.problems.Count == 0 || !_reportedModels.Add(model)) return;
        for (int i = 0; i < model.problems.Count; i++)
            _world.Log.Warning($"animator controller '{model.source.name}': {model.problems[i]}", "animation");
    }
}
