using Kapur.Combat;
using Kapur.Engine;
using Kapur.Engine.Rendering;

namespace Kapur.Content.Props;

/// <summary>
/// Stands in for the player until the real one exists: a capsule that the area switch freezes, moves and places.
/// A frozen body turns grey, so a switch that leaves the player unplaced is visible.
/// </summary>
public sealed class PlayerPlaceholder : PlayerManager
{
    public MeshRenderer? body;
    public Color normalColor = new(0.95f, 0.45f, 0.1f);
    public Color frozenColor = new(0.55f, 0.55f, 0.6f);

    public bool IsFrozen { get; private set; }

    public override void EnableRigidBody(bool enable)
    {
        IsFrozen = !enable;
        if (body?.material != null) body.material.Color = enable ? normalColor : frozenColor;
    }
}
