using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>The sound objects one positional play made; <see cref="Stop"/> removes them (the way to end a looping one).</summary>
public readonly struct SfxHandle
{
    private readonly GameObject[]? _objects;

    internal SfxHandle(GameObject[] objects) => _objects = objects;

    /// <summary>True while any of its sound objects still exists.</summary>
    public bool IsActive
    {
        get
        {
            if (_objects == null) return false;
            for (int i = 0; i < _objects.Length; i++)
                if (_objects[i].Alive()) return true;
            return false;
        }
    }

    public int Count => _objects?.Length ?? 0;

    public GameObject? this[int index] => _objects?[index];

    /// <summary>Destroys its sound objects (at the end of the frame); nothing for an empty or spent handle.</summary>
    public void Stop()
    {
        if (_objects == null) return;
        for (int i = 0; i < _objects.Length; i++)
        {
            GameObject obj = _objects[i];
            if (obj.Alive()) obj.World.Destroy(obj);
        }
    }
}
