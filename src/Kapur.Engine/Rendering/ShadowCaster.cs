using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Marks an object that casts a soft round shadow on the ground below it (a blob shadow, see
/// <see cref="BlobShadowProjector"/>): a dark oval over the ground its meshes cover, smaller and fainter the higher
/// the object is above the ground, gone at <see cref="fadeHeight"/>, so a jump's height and a knock-down read on screen.
/// </summary>
public sealed class ShadowCaster : Component
{
    /// <summary>The least half-width and half-length of the shadow on the ground, in metres.</summary>
    public float radius = 0.4f;

    /// <summary>Metres from the object's origin to its lowest point (negative when the origin is its middle).</summary>
    public float baseHeight;

    /// <summary>Height of the lowest point above the ground at which the shadow has faded out.</summary>
    public float fadeHeight = 3f;

    /// <summary>Darkness of the shadow's middle when the object rests on the ground (0 to 1).</summary>
    public float opacity = 0.5f;

    /// <summary>Layers the shadow falls on; the caster's own colliders are always passed through.</summary>
    public int groundLayers = PhysicsLayers.DefaultRaycastLayers;

    // How far the shadow reached round the point below when the body was last measured; negative before that.
    internal float footprintReach = -1f;

    private FootprintParts? _parts;

    /// <summary>The renderers under this caster, up to date with its tree.</summary>
    internal FootprintParts Parts()
    {
        // A clone starts with its source's reference: it finds its own.
        if (_parts == null || _parts.Owner != this) _parts = new FootprintParts(this);
        _parts.Refresh();
        return _parts;
    }

    /// <summary>How many casters were enabled in the world before this one last was (see <see cref="Camera.ShareOf"/>).</summary>
    public int Ordinal { get; private set; }

    protected override void OnEnable()
    {
        Ordinal = World.Render.castersEnabled++;
        World.Render.ShadowCasters.Add(this);
    }

    protected override void OnDisable() => World.Render.ShadowCasters.Remove(this);
}
