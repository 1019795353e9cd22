using Kapur.Engine.Physics;

namespace Kapur.Content.Assets;

/// <summary>The surfaces of the demo world beyond the default one (friction 0.6), which floors, ramps and crates keep.</summary>
public static class Surfaces
{
    /// <summary>
    /// Walls, fences and hedges: no friction against anything that does not ask for the maximum, so a body pressed
    /// against one (steered into it, knocked into it) slides along it and falls past it instead of clinging.
    /// </summary>
    public static PhysicMaterial Wall() => new("Dinding")
    {
        StaticFriction = 0f,
        DynamicFriction = 0f,
        FrictionCombine = PhysicMaterialCombine.Minimum,
    };
}
