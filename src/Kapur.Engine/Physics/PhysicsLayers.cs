namespace Kapur.Engine.Physics;

/// <summary>
/// The 32 physics layers of a world: their names and which pairs of layers touch.
/// Every pair collides until told otherwise. Layers 0, 1, 2, 4 and 5 start with the usual built-in names.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The layer that default queries skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast": the mask queries use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly string[] _names = new string[Count];
    private readonly uint[] _collides = new uint[Count];

    public PhysicsLayers()
    {
        for (int i = 0; i < Count; i++)
        {
            _names[i] = string.Empty;
            _collides[i] = uint.MaxValue;
        }
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[IgnoreRaycastLayer] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>The layer's name, or the empty string when it has none.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : string.Empty;

    public void SetName(int layer, string name)
    {
        Check(layer);
        _names[layer] = name ?? string.Empty;
    }

    /// <summary>The number of the layer with this name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>A mask of the named layers; names no layer has are skipped.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public bool GetCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (_collides[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Sets whether shapes on the two layers touch (both ways).</summary>
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
        else
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => SetCollision(layerA, layerB, !ignore);

    /// <summary>The layers that shapes on <paramref name="layer"/> touch, as a mask.</summary>
    public int GetCollisionMask(int layer)
    {
        Check(layer);
        return (int)_collides[layer];
    }

    internal bool Collide(int layerA, int layerB) => (_collides[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
    }
}
