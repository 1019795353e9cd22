using Kapur.Engine.Objects;

namespace Kapur.Engine.Graphs;

/// <summary>A controller's actors by name; a clone made by <c>Instantiate</c> gets its own, pointing into the clone.</summary>
public sealed class DialogueActors : IInstanceCloneable
{
    private readonly List<DialogueActor> _actors = new();

    public int Count => _actors.Count;

    public DialogueActor this[int index] => _actors[index];

    /// <summary>Adds an actor, or replaces the one of the same name.</summary>
    public void Set(DialogueActor actor)
    {
        for (int i = 0; i < _actors.Count; i++)
        {
            if (_actors[i].Name != actor.Name) continue;
            _actors[i] = actor;
            return;
        }
        _actors.Add(actor);
    }

    public DialogueActor? Find(string name)
    {
        for (int i = 0; i < _actors.Count; i++)
            if (_actors[i].Name == name) return _actors[i];
        return null;
    }

    object IInstanceCloneable.CloneForInstance(IReadOnlyDictionary<object, object> map)
    {
        var copy = new DialogueActors();
        foreach (DialogueActor a in _actors)
        {
            Transform? t = a.Transform != null && map.TryGetValue(a.Transform, out object? mapped) ? (Transform)mapped : a.Transform;
            copy._actors.Add(new DialogueActor(a.Name, a.DialogueColor, a.NameBackgroundColor, t));
        }
        return copy;
    }
}
